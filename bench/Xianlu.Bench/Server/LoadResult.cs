/*
 * Turns one run's counts and latencies into requests per second and percentiles for a one-line
 * report; the latencies must come sorted ascending and in Stopwatch ticks.
 */
namespace Xianlu.Bench.Server;

/// <summary>What one load run measured: answered requests, failures, wall time and latencies.</summary>
public sealed record LoadResult(string Name, long Requests, long Failures, TimeSpan Elapsed, long[] SortedLatencyTicks)
{
    public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;

    public double PercentileMs(double fraction)
    {
        if (SortedLatencyTicks.Length == 0)
        {
            return double.NaN;
        }
        // Nearest rank: 0.50 of 5 samples gives ceil(2.5) - 1 = 2, the middle one. Fraction 0
        // gives -1, which the Max below lifts to 0.
        var index = (int)Math.Min(SortedLatencyTicks.Length - 1, Math.Ceiling(fraction * SortedLatencyTicks.Length) - 1);
        return SortedLatencyTicks[Math.Max(0, index)] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    public override string ToString() =>
        $"{Name,-38} {RequestsPerSecond,10:N0} req/s   p50 {PercentileMs(0.50),6:F3} ms   p99 {PercentileMs(0.99),6:F3} ms   " +
        $"({Requests:N0} requests, {Failures} failed, {Elapsed.TotalSeconds:F1} s)";
}
