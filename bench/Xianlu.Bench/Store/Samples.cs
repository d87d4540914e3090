/*
 * Gathers durations and sorts a fresh copy for each percentile, so values may still be added after
 * a read; asking while it is empty throws.
 */
using System.Globalization;

namespace Xianlu.Bench.Store;

/// <summary>Durations in milliseconds, summarised by median, 90th percentile and maximum.</summary>
internal sealed class Samples
{
    private readonly List<double> _values = [];

    public double Median => Percentile(0.5);

    public void Add(double milliseconds) => _values.Add(milliseconds);

    public double Percentile(double fraction)
    {
        var sorted = _values.Order().ToList();
        // Ten values at 0.9 give index 9. Fraction 1 would give 10 and is cut to the last, the
        // maximum.
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(fraction * sorted.Count))];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"median {Median:F3} ms, p90 {Percentile(0.9):F3} ms, max {Percentile(1):F3} ms");
}
