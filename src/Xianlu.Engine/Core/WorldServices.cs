using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Core;

/// <summary>The platform services a world runs on; tests pass manual and in-memory ones.</summary>
public sealed class WorldServices
{
    public IClock Clock { get; init; } = new ManualClock();

    public ISettingsStore Store { get; init; } = new MemorySettingsStore();

    public ILog Log { get; init; } = new MemoryLog();

    /// <summary>
    /// The fixed seed makes runs that leave this out draw the same sequence.
    /// </summary>
    public IRandom Random { get; init; } = new SeededRandom(1);

    public IHttpTransport Http { get; init; } = new OfflineHttpTransport();

    public IDeviceClock DeviceClock { get; init; } = new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));

    public ITextMeasurer TextMeasurer { get; init; } = new EstimatingTextMeasurer();

    public IAudio Audio { get; init; } = new SilentAudio();

    public IDisplay Display { get; init; } = new HeadlessDisplay();

    public ISaveFiles Files { get; init; } = new MemorySaveFiles();
}
