using System.Diagnostics;
using System.Globalization;
using Xianlu.Progress;

namespace Xianlu.Bench.Progress;

/// <summary>
/// progress DAYS [SEED]: a headless player plays DAYS days of the real game against a real server (two sittings a
/// day, away the rest), then the table of its days, its milestones, the pacing targets, and where the hourly table
/// (CSV) and the chart (PNG) are: in the folder XIANLU_PROGRESS_OUT, or the current one.
/// </summary>
public static class ProgressBenchmark
{
    public static async Task<int> RunAsync(string[] args)
    {
        var days = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var run = new ProgressRun(seed);
        var wall = Stopwatch.StartNew();
        await run.RunAsync(days, d => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"day {d} played ({wall.Elapsed.TotalSeconds:F0} s)")));
        var record = run.Player.Record;
        Console.WriteLine(ProgressReport.Days(record));
        Console.WriteLine(ProgressReport.Milestones(record));
        Console.WriteLine("screens first used: " + ProgressReport.Screens(record));
        Console.WriteLine("bought: " + ProgressReport.Bought(record));
        foreach (var target in PacingTargets.Evaluate(record)) Console.WriteLine((target.Met ? "met    " : "NOT MET") + " " + target.Target + ": " + target.Measured);
        var folder = Environment.GetEnvironmentVariable("XIANLU_PROGRESS_OUT") is { Length: > 0 } o ? o : Directory.GetCurrentDirectory();
        Directory.CreateDirectory(folder);
        var csv = Path.Combine(folder, $"progress-{days}d-seed{seed}.csv");
        HourTable.Write(record, csv);
        var png = Path.Combine(folder, $"progress-{days}d-seed{seed}.png");
        ProgressChart.Save(record, png, $"{record.Name}: {days} days, seed {seed}");
        Console.WriteLine("hourly table: " + csv);
        Console.WriteLine("chart: " + png);
        foreach (var p in run.Players) Console.WriteLine($"{p.Name}: {p.Requests} requests, {p.Log.Errors.Count} errors {string.Join(" | ", p.Log.Errors.Take(3))}");
        if (Environment.GetEnvironmentVariable("XIANLU_PROGRESS_STEPS") is { Length: > 0 } steps) File.WriteAllLines(steps, record.Steps);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{days} days in {wall.Elapsed.TotalSeconds:F1} s"));
        return 0;
    }
}
