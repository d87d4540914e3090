/*
 * Checks a clip's length in seconds and the rule that a clip with samples needs a sample rate.
 */
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Tests.Platform;

public class AudioClipTests
{
    [Fact]
    public void A_clip_knows_its_length_and_a_bare_name_has_none()
    {
        var clip = new AudioClip("bell", 8000, new float[4000]);
        // 4000 samples at 8000 a second last half a second.
        Assert.Equal(0.5, clip.Seconds);
        Assert.Equal("bell", clip.ToString());

        var bare = new AudioClip("drum");
        Assert.Empty(bare.Samples);
        Assert.Equal(0, bare.Seconds);
    }

    [Fact]
    public void Samples_without_a_sample_rate_are_refused() =>
        Assert.Throws<ArgumentException>(() => new AudioClip("bell", 0, [0.5f]));
}
