/*
 * Tests LateAudio, which takes calls from the game while a factory opens the real device in the
 * background. A gate inside the factory decides when the device appears, and FakeDevice records
 * the calls that reach it as text, so both their content and their order can be compared. The
 * cases are a late device, no device, and closing before the opening has finished.
 */
using Xianlu.Desktop.Audio;
using Xianlu.Desktop.Hosting;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Tests.Hosting;

/// <summary>The audio device opens behind the first frame: what the game asked for meanwhile reaches it once it is open.</summary>
public sealed class LateAudioTests
{
    private static readonly AudioClip Music = new("music", 22050, [0.1f, -0.1f]);
    private static readonly AudioClip Blow = new("blow", 22050, [0.5f]);

    [Fact]
    public void Until_the_device_is_open_nothing_is_heard_then_it_takes_the_loop_and_the_pause_asked_for()
    {
        using var gate = new ManualResetEventSlim();
        using var device = new FakeDevice();
        // The factory blocks until the gate is set. Open therefore has to return without waiting
        // for it, or the test would hang here.
        using var audio = new LateAudio(() =>
        {
            gate.Wait();
            return device;
        });
        audio.Open();
        audio.Loop(Music, 0.4f);
        audio.Pause(true);
        // This one-shot sound is missing from the calls below: sounds asked for too early are
        // dropped, while the loop and the pause are remembered.
        audio.Play(Blow, 1f);

        Assert.False(audio.Audible);
        Assert.False(audio.Update());
        Assert.Empty(device.Calls);

        gate.Set();
        // Update returns true just for the call that takes over the device, and false before and
        // after, so it serves as the condition to wait on.
        Assert.True(SpinWait.SpinUntil(audio.Update, TimeSpan.FromSeconds(30)), "the device never came");

        Assert.True(audio.Audible);
        // The pause comes before the loop, so the music does not sound for a moment before it is
        // paused.
        Assert.Equal(["pause True", "loop music 0.4", "update"], device.Calls);
        Assert.False(audio.Update());
        audio.Pause(false);
        audio.Play(Blow, 0.5f);
        Assert.Equal(["pause True", "loop music 0.4", "update", "update", "pause False", "play blow 0.5"], device.Calls);
    }

    [Fact]
    public void A_machine_without_a_device_stays_silent()
    {
        using var audio = new LateAudio(() => null);
        audio.Open();
        audio.Loop(Music, 1f);

        // SpinUntil gives false when the time runs out, meaning that no Update within 200
        // milliseconds reported a device.
        Assert.False(SpinWait.SpinUntil(audio.Update, TimeSpan.FromMilliseconds(200)));
        Assert.False(audio.Audible);
    }

    [Fact]
    public async Task Closing_while_the_device_still_opens_waits_for_it_and_closes_it()
    {
        using var gate = new ManualResetEventSlim();
        using var device = new FakeDevice();
        using var audio = new LateAudio(() =>
        {
            gate.Wait();
            return device;
        });
        audio.Open();

        // Dispose waits for the factory, so it runs on another thread; called here it would never
        // let the test reach the line that sets the gate. The using declaration disposes the audio
        // again at the end, so a second call must be harmless.
        var closing = Task.Run(audio.Dispose);
        Assert.False(device.Disposed);
        gate.Set();
        await closing;

        Assert.True(device.Disposed);
    }

    private sealed class FakeDevice : IDeviceAudio
    {
        public List<string> Calls { get; } = [];

        public bool Disposed { get; private set; }

        /// <summary>
        /// The invariant culture keeps the decimal point, so the expected "0.5" does not become
        /// "0,5" under other regional settings.
        /// </summary>
        public void Play(AudioClip clip, float volume) => Calls.Add($"play {clip.Name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void Loop(AudioClip? clip, float volume) => Calls.Add($"loop {clip?.Name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void Pause(bool paused) => Calls.Add($"pause {paused}");

        public void Update() => Calls.Add("update");

        public void Dispose() => Disposed = true;
    }
}
