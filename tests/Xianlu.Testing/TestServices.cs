using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Testing;

/// <summary>
/// A world's services for a test: each one a stand-in (manual clocks, memory store and log, no network, no sound,
/// no screen) unless the test gives its own. Converts to <see cref="WorldServices"/>: <c>App.Start(new TestServices { Log = log })</c>.
/// </summary>
public sealed class TestServices
{
    public static readonly DateTime DeviceStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public IClock Clock { get; init; } = new ManualClock();

    public ISettingsStore Store { get; init; } = new MemorySettingsStore();

    public ILog Log { get; init; } = new MemoryLog();

    public IRandom Random { get; init; } = new SeededRandom(1);

    public IHttpTransport Http { get; init; } = new OfflineHttpTransport();

    public IDeviceClock DeviceClock { get; init; } = new ManualDeviceClock(DeviceStart);

    public ITextMeasurer TextMeasurer { get; init; } = new EstimatingTextMeasurer();

    public IAudio Audio { get; init; } = new SilentAudio();

    public IDisplay Display { get; init; } = new HeadlessDisplay();

    public ISaveFiles Files { get; init; } = new MemorySaveFiles();

    public static implicit operator WorldServices(TestServices services) => services.ToWorldServices();

    public WorldServices ToWorldServices() => new()
    {
        Clock = Clock,
        Store = Store,
        Log = Log,
        Random = Random,
        Http = Http,
        DeviceClock = DeviceClock,
        TextMeasurer = TextMeasurer,
        Audio = Audio,
        Display = Display,
        Files = Files,
    };
}
