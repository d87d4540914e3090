using Xianlu.Desktop.Audio;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Tests.Audio;

public class RaylibAudioTests
{
    /// <summary>
    /// CI machines have no sound card: there the device does not open, and the log says so once, as information. A
    /// machine with one plays a clip, a loop, a pause and a stop without a word more (at a volume nobody hears).
    /// </summary>
    [Fact]
    public void The_device_opens_or_the_log_says_once_that_the_machine_has_none()
    {
        var log = new MemoryLog();
        using var audio = RaylibAudio.Open(log);

        var line = Assert.Single(log.InfoLines);
        Assert.Empty(log.ErrorLines);
        if (audio == null)
        {
            Assert.Equal("sound: no audio device could be opened; the game plays without sound", line);
            return;
        }
        Assert.Equal("sound: playing through the audio device", line);
        var clip = new AudioClip("tone", 8000, [.. Enumerable.Range(0, 4000).Select(i => MathF.Sin(i * 0.3f) * 0.5f)]);
        audio.Play(clip, 0.001f);
        audio.Play(new AudioClip("bare"), 0.001f);
        audio.Loop(clip, 0.001f);
        audio.Update();
        audio.Pause(true);
        audio.Play(clip, 0.001f);
        audio.Pause(false);
        audio.Loop(clip, 0.002f);
        audio.Loop(null, 0f);
        Assert.Single(log.InfoLines);
        Assert.Empty(log.ErrorLines);
    }
}
