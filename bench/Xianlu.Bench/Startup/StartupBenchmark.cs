using System.Globalization;
using Xianlu.Bench.Compare;
using Xianlu.Desktop.Hosting;

namespace Xianlu.Bench.Startup;

/// <summary>
/// Start-up alone (see <see cref="StartupPairs"/>): the game's first and later starts against the natively compiled
/// bare program, in interleaved pairs, medians. Needs an X display, e.g.
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Xianlu.Bench -- startup [pairs]
/// (or compare start [pairs])
/// (build the game first: see <see cref="GameCommand"/>).
/// </summary>
public static class StartupBenchmark
{
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\" …");
            return 2;
        }
        var pairs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 9;
        var desktop = GameCommand.Find();
        if (desktop == null)
        {
            Console.Error.WriteLine(GameCommand.BuildHint);
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("xianlu-startup-");
        // The display stays connected for the whole run (see CompareBenchmark): an X server left without clients
        // resets itself between starts, and that reset would weigh on the side that connects sooner.
        using var display = DisplayProbe.Run(TimeSpan.FromSeconds(10));
        try
        {
            var bare = BareProgram.Prepare(work.FullName);
            if (bare == null) return 2;
            var runs = 0;
            string Folder() => Directory.CreateDirectory(Path.Combine(work.FullName, $"run-{++runs}")).FullName;
            var text = CompareBenchmark.StartScreenText(desktop, Folder(), Width, Height);
            // One unmeasured round warms the disk cache for both.
            var startup = new StartupPairs(desktop, bare, text, Width, Height, Folder);
            startup.MeasureInto(new Rows());
            Console.WriteLine($"start-up: {pairs} interleaved pairs, window {Width}×{Height}; game: {GameCommand.Describe(desktop)}; load {CompareBenchmark.Load()}");
            // play.sh runs the native game it publishes; one unmeasured start publishes it if anything changed.
            var script = desktop.Length == 1 ? PlayScriptPairs.Find() : null;
            var play = script == null ? null : new PlayScriptPairs(script, desktop, Width, Height, Folder);
            play?.MeasureInto(new Rows());
            if (play == null) Console.WriteLine("a later ./play.sh: not measured (no checkout's play.sh, or the IL game)");
            var rows = new Rows();
            for (var i = 0; i < pairs; i++)
            {
                startup.MeasureInto(rows);
                play?.MeasureInto(rows);
            }
            rows.Print();
            Console.WriteLine($"load at the end {CompareBenchmark.Load()}");
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
