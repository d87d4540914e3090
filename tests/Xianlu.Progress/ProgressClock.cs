using Xianlu.Engine.Platform;
using Xianlu.Engine.Timing;

namespace Xianlu.Progress;

/// <summary>
/// One clock for a whole run, moved by hand: the games' frame clock, their device clock and the server's time, so
/// that the players, the game and the server agree on every date. Its local time is the server's, in UTC.
/// </summary>
public sealed class ProgressClock(DateTime start) : TimeProvider, IClock, IDeviceClock
{
    public DateTime Start { get; } = DateTime.SpecifyKind(start, DateTimeKind.Unspecified);

    /// <summary>Seconds since <see cref="Start"/>.</summary>
    public double Seconds { get; private set; }

    public DateTime Now => DateTime.SpecifyKind(Start.AddSeconds(Seconds), DateTimeKind.Local);

    public void Advance(double seconds) => Seconds += seconds;

    /// <summary>Moves the clock on to <paramref name="moment"/> (never back).</summary>
    public void MoveTo(DateTime moment) => Seconds = Math.Max(Seconds, (moment - Start).TotalSeconds);

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Start.AddSeconds(Seconds), DateTimeKind.Utc));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
