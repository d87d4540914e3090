using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Testing;

namespace Xianlu.Bench;

/// <summary>
/// The services of a world a benchmark runs without the window: a manual clock that the benchmark steps, a store in
/// memory, no network, no sound, no screen, and its own log. What a benchmark needs of its own it passes in.
/// </summary>
public static class HeadlessServices
{
    public static WorldServices Create(ILog? log = null, IRandom? random = null, IDeviceClock? deviceClock = null, ITextMeasurer? measurer = null) => new()
    {
        Clock = new ManualClock(),
        Store = new MemorySettingsStore(),
        Log = log ?? new BenchLog(),
        Random = random ?? new SeededRandom(1),
        Http = new OfflineHttpTransport(),
        DeviceClock = deviceClock ?? new ManualDeviceClock(TestServices.DeviceStart),
        TextMeasurer = measurer ?? new EstimatingTextMeasurer(),
        Audio = new SilentAudio(),
        Display = new HeadlessDisplay(),
        Files = new MemorySaveFiles(),
    };
}
