namespace Xianlu.Server.Tests;

/// <summary>
/// A clock whose timestamps move by one step at every reading and by nothing in between, so that a duration measured
/// on it is a known number of steps whatever the machine's speed.
/// </summary>
public sealed class SteppingClock(TimeSpan step) : TimeProvider
{
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Add(ref _ticks, step.Ticks);
}
