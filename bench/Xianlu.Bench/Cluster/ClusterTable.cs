/*
 * Collects the figures of each run in memory and prints them as two tables of text. Add files a
 * run under its setup, load and side, and the position in that list is all that marks its round.
 * Print pairs lists by position, so both sides and the setups must be added in the same round
 * order, or the ratios compare different rounds. The order of setups passed to Print matters too,
 * since the second table picks its baselines by index.
 */
using System.Globalization;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// The cluster benchmark's figures: per setup and load, the game's and the bare server's runs of every round, printed
/// as medians with their spread, the ratio of each pair, and the ratios between setups (PostgreSQL against SQLite,
/// several instances against one) taken round by round.
/// </summary>
public sealed class ClusterTable
{
    private readonly Dictionary<(string Setup, string Load, bool Game), List<RunFigures>> _runs = [];

    /// <summary>
    /// True once a run of either side, in any round, had a wrong reply.
    /// </summary>
    public bool AnyFailures => _runs.Values.Any(list => list.Any(r => r.Load.Failures > 0));

    public void Add(string setup, string load, bool game, RunFigures figures)
    {
        if (!_runs.TryGetValue((setup, load, game), out var list)) _runs[(setup, load, game)] = list = [];
        list.Add(figures);
    }

    public void Print(IReadOnlyList<string> setups, IReadOnlyList<string> loads)
    {
        Console.WriteLine("game: the Xianlu server (routing, metrics, connection gate, sessions, the store); bare: a minimal-API endpoint that reads the form, " +
            "hashes the cookie (SHA-256) and makes the same store calls. Medians over the rounds (min–max); cores: processor time per second of the run " +
            "(servers, PostgreSQL, load process); µs/req: the servers' and PostgreSQL's processor time per request, which the machine's other work disturbs less.");
        Console.WriteLine(Row("setup", "load", "game req/s", "bare req/s", "game/bare", "game p50/p99 ms", "bare p50/p99 ms", "cores game/db/load", "cores bare/db/load",
            "µs/req game srv/db", "µs/req bare srv/db", "WAL flushes/s g/b", "load avg", "wrong"));
        foreach (var setup in setups)
        {
            foreach (var load in loads)
            {
                var game = Runs(setup, load, true);
                var bare = Runs(setup, load, false);
                // A load measured on one side only has no ratio, and Spread would throw on an
                // empty list, so it gets no row.
                if (game.Count == 0 || bare.Count == 0) continue;
                // Ratios are taken within a round before the median. Game 900 and 1000 against
                // bare 1000 and 800 give 0.90 and 1.25, so 1.08 is printed with that spread. Zip
                // drops the rounds that only one side has.
                var ratios = game.Zip(bare, (g, b) => g.Load.RequestsPerSecond / b.Load.RequestsPerSecond).ToList();
                Console.WriteLine(Row(setup, load,
                    Spread(game.Select(r => r.Load.RequestsPerSecond), "N0"),
                    Spread(bare.Select(r => r.Load.RequestsPerSecond), "N0"),
                    Spread(ratios, "F2"),
                    Latency(game), Latency(bare), Cores(game), Cores(bare), Cost(game), Cost(bare),
                    $"{Median(game.Select(r => r.WalSyncsPerSecond)),0:N0}/{Median(bare.Select(r => r.WalSyncsPerSecond)),0:N0}",
                    Spread(game.Concat(bare).Select(r => r.LoadAverage), "F1"),
                    $"{game.Sum(r => r.Load.Failures)}/{bare.Sum(r => r.Load.Failures)}"));
            }
        }
        Console.WriteLine();
        Console.WriteLine("between setups, the same side and load, round by round (median of the rounds' ratios, min–max):");
        // PostgreSQL against SQLite, then every other setup against PostgreSQL with one instance.
        for (var i = 1; i < setups.Count; i++)
        {
            // With three setups, i = 1 compares the second with the first and i = 2 the third with
            // the second. Fewer than two setups print no comparison.
            var (over, under) = i == 1 ? (setups[1], setups[0]) : (setups[i], setups[1]);
            foreach (var load in loads)
            {
                foreach (var side in new[] { true, false })
                {
                    var ratios = Runs(over, load, side).Zip(Runs(under, load, side), (a, b) => a.Load.RequestsPerSecond / b.Load.RequestsPerSecond).ToList();
                    if (ratios.Count == 0) continue;
                    Console.WriteLine($"  {over} / {under}, {load}, {(side ? "game" : "bare")}: {Spread(ratios, "F2")}");
                }
            }
        }
    }

    /// <summary>
    /// A missing key gives a fresh empty list that is not stored, so callers test Count instead of
    /// null.
    /// </summary>
    private List<RunFigures> Runs(string setup, string load, bool game) => _runs.TryGetValue((setup, load, game), out var list) ? list : [];

    private static string Latency(List<RunFigures> runs) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(runs.Select(r => r.Load.P50Ms)):F2}/{Median(runs.Select(r => r.Load.P99Ms)):F2}");

    private static string Cores(List<RunFigures> runs) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(runs.Select(r => r.ServerCores)):F1}/{Median(runs.Select(r => r.DatabaseCores)):F1}/{Median(runs.Select(r => r.LoadCores)):F1}");

    /// <summary>
    /// Cores are processor seconds per second, so dividing by requests per second leaves seconds
    /// per request: 2 cores at 40,000 req/s cost 50 µs. The division is made per run, before the
    /// median. SQLite's database part stays NaN.
    /// </summary>
    private static string Cost(List<RunFigures> runs) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Median(runs.Select(r => r.ServerCores / r.Load.RequestsPerSecond * 1e6)):F0}/{Median(runs.Select(r => r.DatabaseCores / r.Load.RequestsPerSecond * 1e6)):F0}");

    /// <summary>
    /// The values must not be empty, because Min and Max throw then; Print checks this before it
    /// calls.
    /// </summary>
    private static string Spread(IEnumerable<double> values, string format)
    {
        var list = values.ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{Median(list).ToString(format, CultureInfo.InvariantCulture)} ({list.Min().ToString(format, CultureInfo.InvariantCulture)}–{list.Max().ToString(format, CultureInfo.InvariantCulture)})");
    }

    private static string Row(params string[] cells)
    {
        // One width per cell, in the order of the header: a further column needs a width here, or
        // the index runs past the end. Longer cells are not cut but push the rest of the line
        // right.
        int[] widths = [24, 44, 26, 26, 18, 16, 16, 19, 19, 19, 19, 18, 16, 6];
        return string.Join(' ', cells.Select((c, i) => c.PadRight(widths[i])));
    }

    /// <summary>
    /// NaN is left out before sorting, so a run without a figure does not shift the middle: 3, 1,
    /// NaN, 2 gives 2. An even count averages the middle two, and no values at all give NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
