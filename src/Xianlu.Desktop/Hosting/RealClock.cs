using System.Diagnostics;

namespace Xianlu.Engine.Timing;

/// <summary>The real monotonic clock.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
