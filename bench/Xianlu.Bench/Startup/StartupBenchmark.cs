using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Xianlu.Bench.Startup;

/// <summary>
/// Time from process start to the first drawn frame: the desktop game against a bare raylib window,
/// started alternately in one run on the same display. Needs an X display, e.g.
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Xianlu.Bench -- startup [repetitions]
/// (build the game first: see <see cref="GameCommand"/>).
/// </summary>
public static partial class StartupBenchmark
{
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\" …");
            return 2;
        }
        var repetitions = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 9;
        var desktop = GameCommand.Find();
        if (desktop == null)
        {
            Console.Error.WriteLine(GameCommand.BuildHint);
            return 2;
        }
        Console.WriteLine("game: " + GameCommand.Describe(desktop));
        var bench = Path.Combine(AppContext.BaseDirectory, "Xianlu.Bench.dll");
        var data = Directory.CreateTempSubdirectory("xianlu-startup-");
        try
        {
            string[] game = [.. desktop, "--frames", "1", "--data", data.FullName];
            string[] bare = ["dotnet", bench, "startup-bare"];
            // One unmeasured start of each warms the disk cache and creates the save.
            Start(game);
            Start(bare);
            var games = new List<StartupRun>();
            var bares = new List<StartupRun>();
            for (var i = 0; i < repetitions; i++)
            {
                bares.Add(Start(bare));
                games.Add(Start(game));
            }
            Console.WriteLine($"start-up to first drawn frame, {repetitions} starts each, alternating, medians:");
            Report("bare raylib", bares);
            Report("Xianlu desktop", games);
            Console.WriteLine(FormattableString.Invariant(
                $"  the game's first world frame (it initialises the game) drawn after {Median(games.Select(g => g.GameFrameMs)),7:F0} ms (reported)"));
            var ratio = Median(games.Select(g => g.WallMs)) / Median(bares.Select(b => b.WallMs));
            var reportedRatio = Median(games.Select(g => g.ReportedMs)) / Median(bares.Select(b => b.ReportedMs));
            Console.WriteLine(FormattableString.Invariant($"ratio game / bare: {ratio:F2} (wall), {reportedRatio:F2} (reported); target ≤ 2"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Report(string name, List<StartupRun> runs) =>
        Console.WriteLine(FormattableString.Invariant(
            $"  {name,-15} wall {Median(runs.Select(r => r.WallMs)),7:F0} ms   reported since process start {Median(runs.Select(r => r.ReportedMs)),7:F0} ms   (wall min {runs.Min(r => r.WallMs):F0}, max {runs.Max(r => r.WallMs):F0})"));

    private static StartupRun Start(string[] arguments)
    {
        var start = new ProcessStartInfo(arguments[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments[1..]) start.ArgumentList.Add(a);
        // Its own server port, so that it never meets another program's server.
        var port = FreePort().ToString(CultureInfo.InvariantCulture);
        start.Environment["XIANLU_SERVER__PORT"] = port;
        start.Environment["XIANLU_GAME__SERVERADDRESS"] = "127.0.0.1:" + port;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException(arguments[0] + " did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double wall = -1, reported = -1, gameFrame = -1;
        for (var line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
        {
            var g = GameFrameMarker().Match(line);
            if (g.Success) gameFrame = double.Parse(g.Groups[1].Value, CultureInfo.InvariantCulture);
            var m = Marker().Match(line);
            if (m.Success && wall < 0)
            {
                wall = watch.Elapsed.TotalMilliseconds;
                reported = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }
        process.WaitForExit();
        if (wall < 0) throw new InvalidOperationException($"{string.Join(' ', arguments)} printed no first-frame line (exit {process.ExitCode})");
        return new StartupRun(wall, reported, gameFrame);
    }

    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    [GeneratedRegex(@"first frame drawn after (\d+) ms")]
    private static partial Regex Marker();

    [GeneratedRegex(@"first game frame drawn after (\d+) ms")]
    private static partial Regex GameFrameMarker();
}
