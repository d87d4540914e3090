using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Core;

/// <summary>
/// The platform services a world runs on. Every one is given by the host (the window, a test, a benchmark): there is
/// no default, so that no host runs on a stand-in without choosing it.
/// </summary>
public sealed class WorldServices
{
    public required IClock Clock { get; init; }

    public required ISettingsStore Store { get; init; }

    public required ILog Log { get; init; }

    public required IRandom Random { get; init; }

    public required IHttpTransport Http { get; init; }

    public required IDeviceClock DeviceClock { get; init; }

    public required ITextMeasurer TextMeasurer { get; init; }

    public required IAudio Audio { get; init; }

    public required IDisplay Display { get; init; }

    public required ISaveFiles Files { get; init; }

    /// <summary>The name of the first service given as null, or null when every one is there.</summary>
    internal string? Missing() =>
        Clock is null ? nameof(Clock)
        : Store is null ? nameof(Store)
        : Log is null ? nameof(Log)
        : Random is null ? nameof(Random)
        : Http is null ? nameof(Http)
        : DeviceClock is null ? nameof(DeviceClock)
        : TextMeasurer is null ? nameof(TextMeasurer)
        : Audio is null ? nameof(Audio)
        : Display is null ? nameof(Display)
        : Files is null ? nameof(Files)
        : null;
}
