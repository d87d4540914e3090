/*
 * Pairs are gathered by Add under their measure's name, and Print turns each group into one line.
 * Each line shows medians, ranges and a verdict, in the order the names were first added.
 */
using System.Globalization;

namespace Xianlu.Bench.Compare;

/// <summary>The compare table: per measure, the game's and the baseline's value of every pair, their ratio, median and spread.</summary>
public sealed class Rows
{
    private readonly List<(string Name, double Target, List<(double Game, double Bare)> Pairs)> _rows = [];

    public void Add(string name, double game, double bare, double targetRatio)
    {
        var row = _rows.FirstOrDefault(r => r.Name == name);
        // FirstOrDefault yields a default tuple when nothing matches, so a null Name means a new
        // measure. Its first target stays; later ones are ignored.
        if (row.Name == null)
        {
            row = (name, targetRatio, []);
            _rows.Add(row);
        }
        // The tuple is a copy, but its list is shared with the stored row.
        row.Pairs.Add((game, bare));
    }

    public void Print()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"measure",-52} {"game median (min–max)",-26} {"bare median (min–max)",-26} {"ratio median (min–max)",-24} target"));
        foreach (var (name, target, pairs) in _rows)
        {
            // Pairs with a zero baseline give no ratio, yet still count in both medians.
            var ratios = pairs.Where(p => p.Bare > 0).Select(p => p.Game / p.Bare).ToList();
            var verdict = double.IsNaN(target) || ratios.Count == 0 ? "" : Median(ratios) <= target ? $"≤ {target:F2}: met" : $"≤ {target:F2}: NOT met";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-52} {Spread(pairs.Select(p => p.Game).ToList()),-26} {Spread(pairs.Select(p => p.Bare).ToList()),-26} {(ratios.Count == 0 ? "–" : Spread(ratios)),-24} {verdict}"));
        }
    }

    private static string Spread(List<double> values) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(values):F2} ({values.Min():F2}–{values.Max():F2})");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // Four values average sorted[1] and sorted[2]; five take sorted[2].
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
