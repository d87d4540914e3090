/*
 * Checks that an AudioSource plays through the audio service of the started world. Each test
 * starts a world with its own IAudio before it creates the source, then calls Play.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Tests.Platform;

public class AudioSourceTests
{
    /// <summary>
    /// Records each clip with its volume, or throws from Play when fail is set.
    /// </summary>
    private sealed class FakeAudio(bool fail) : IAudio
    {
        public List<(string, float)> Played { get; } = [];

        public void Play(AudioClip clip, float volume)
        {
            if (fail) throw new InvalidOperationException("no device");
            Played.Add((clip.Name, volume));
        }

        public void Loop(AudioClip? clip, float volume)
        {
        }

        public void Pause(bool paused)
        {
        }
    }

    [Fact]
    public void Plays_through_the_world_audio_at_its_volume_unless_muted()
    {
        var audio = new FakeAudio(fail: false);
        App.Start(new TestServices { Audio = audio });
        var source = new GameObject("s").AddComponent<AudioSource>(a => a.Volume = 0.25f);

        source.Play(new AudioClip("bell"));
        source.Play(null);
        source.Mute = true;
        source.Play(new AudioClip("drum"));

        // Only bell arrives: the null clip is passed while the source is not muted, so it is
        // skipped for being null, and drum is skipped for the mute.
        Assert.Equal([("bell", 0.25f)], audio.Played);
    }

    [Fact]
    public void A_failing_device_is_logged_and_never_thrown()
    {
        var log = new MemoryLog();
        App.Start(new TestServices { Audio = new FakeAudio(fail: true), Log = log });
        var source = new GameObject("s").AddComponent<AudioSource>();

        source.Play(new AudioClip("bell"));

        // Getting here shows that the device's exception did not leave Play.
        TestErrors.Expect("playing 'bell' failed");
    }

    [Fact]
    public void Silent_audio_plays_nothing_and_never_fails()
    {
        App.Start(new TestServices { Audio = new SilentAudio() });
        new GameObject("s").AddComponent<AudioSource>().Play(new AudioClip("bell"));
    }
}
