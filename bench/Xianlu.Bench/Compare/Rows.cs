using System.Globalization;

namespace Xianlu.Bench.Compare;

/// <summary>
/// The compare table: per measure, what each side does, the value of each side in every pair, their ratio, median
/// and spread, and the target the ratio's median must meet (if any).
/// </summary>
public sealed class Rows
{
    private readonly List<Row> _rows = [];

    /// <param name="first">What the first side does (the game, as a rule).</param>
    /// <param name="second">What the second side does, the one it is measured against.</param>
    public void Add(string name, string first, string second, double a, double b, double targetRatio = double.NaN)
    {
        var row = _rows.FirstOrDefault(r => r.Name == name);
        if (row == null)
        {
            row = new Row(name, first, second, targetRatio);
            _rows.Add(row);
        }
        row.Pairs.Add((a, b));
    }

    public void Print()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"measure",-58} {"first median (min–max)",-28} {"second median (min–max)",-28} {"ratio median (min–max)",-24} target"));
        foreach (var row in _rows)
        {
            var ratios = row.Pairs.Where(p => p.B > 0 && !double.IsNaN(p.A)).Select(p => p.A / p.B).ToList();
            var verdict = double.IsNaN(row.Target) || ratios.Count == 0 ? "" : Median(ratios) <= row.Target ? $"≤ {row.Target:F2}: met" : $"≤ {row.Target:F2}: NOT met";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Name,-58} {Spread(row.Pairs.Select(p => p.A).ToList()),-28} {Spread(row.Pairs.Select(p => p.B).ToList()),-28} {(ratios.Count == 0 ? "–" : Spread(ratios)),-24} {verdict}"));
            Console.WriteLine($"    first: {row.First}; second: {row.Second}");
        }
    }

    private static string Spread(List<double> values) =>
        values.Count == 0 || values.All(double.IsNaN) ? "–" : string.Create(CultureInfo.InvariantCulture, $"{Median(values):F2} ({values.Min():F2}–{values.Max():F2})");

    private static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private sealed record Row(string Name, string First, string Second, double Target)
    {
        public List<(double A, double B)> Pairs { get; } = [];
    }
}
