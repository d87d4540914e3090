using System.Diagnostics;
using System.Globalization;
using Xianlu.Desktop.Hosting;
using Xianlu.Bench.Store;
using Xianlu.Engine.Storage;
using Xianlu.Testing;

namespace Xianlu.Bench.Compare;

/// <summary>
/// The game against a bare raylib program, natively compiled as the game is (<see cref="BareProgram"/>), side by side
/// in interleaved pairs so that the machine's load hits both alike; every row says what each side does:
/// start-up (<see cref="StartupPairs"/>: a first and a later start against the bare program drawing the start screen's
/// text); the fight screen drawn whole every frame against the bare program replaying that screen's recorded draw
/// commands whole every frame, both at 60 frames a second (frame cost, allocation, processor time, memory); the game's
/// own path that draws only the changed tiles against its whole frames; the idle fight screen at the game's idle
/// draw rate against the bare program at the same rate; and the store's write frames. Every game run has its own data
/// folder and its own free server port. Needs an X display:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Xianlu.Bench -- compare [pairs] [seconds]
/// (build the game first: see <see cref="Startup.GameCommand"/>; the native game is measured when published).
/// <c>compare start [pairs]</c> measures the start-up rows alone (as the startup benchmark does).
/// </summary>
public static class CompareBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Password = "abc123";

    private const string Replay = "the bare native program replaying the last frame of that game run (its draw commands and textures), whole";
    private const string Whole = "the game on the fight screen, every frame drawn whole (Desktop:WholeFrames, IdleFps=0)";
    private const string Tiles = "the game on the fight screen, every frame drawn, only its changed tiles (IdleFps=0; its own path)";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("compare needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\" …");
            return 2;
        }
        if (args.Length > 0 && args[0] == "start") return Startup.StartupBenchmark.Run(args[1..]);
        var pairs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var p) && p > 0 ? p : 5;
        var seconds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 20;
        var desktop = Startup.GameCommand.Find();
        if (desktop == null)
        {
            Console.Error.WriteLine(Startup.GameCommand.BuildHint);
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("xianlu-compare-");
        // The bench holds a connection to the display for the whole run, as a desktop's own programs do: an X server
        // left without clients resets itself, and the next program to connect waits for that, the longer the sooner it
        // connects (the game connects before its font is found, the bare program after), so that a reset after each
        // run would weigh on one side more than the other.
        using var display = DisplayProbe.Run(TimeSpan.FromSeconds(10));
        try
        {
            var bare = BareProgram.Prepare(work.FullName);
            if (bare == null) return 2;
            var runs = 0;
            string Folder() => Directory.CreateDirectory(Path.Combine(work.FullName, $"run-{++runs}")).FullName;
            string[] Game(string folder, params string[] extra) =>
                [.. desktop, "--data", folder, $"--Desktop:WindowWidth={Width}", $"--Desktop:WindowHeight={Height}", "--Desktop:FrameStats=true", .. extra];

            // The start screen's texts, for the baseline to draw the same.
            var startText = StartScreenText(desktop, Folder(), Width, Height);
            var startup = new Startup.StartupPairs(desktop, bare, startText, Width, Height, Folder);
            // One unmeasured round warms the disk cache for both.
            startup.MeasureInto(new Rows());

            var rows = new Rows();
            Console.WriteLine($"compare: {pairs} interleaved pairs, {seconds} s of fight screen per run, window {Width}×{Height}; load {Load()}");
            Console.WriteLine("game: " + Startup.GameCommand.Describe(desktop) + "; bare: " + bare.Path + " (published ahead of time)");
            for (var i = 0; i < pairs; i++)
            {
                startup.MeasureInto(rows);

                // The bare program replays the last frame of the game's run just before it: the same screen, as it stood.
                var wholeFolder = Folder();
                var gameWhole = ChildRun.Start(Game(wholeFolder, "--Desktop:WholeFrames=true", "--Desktop:IdleFps=0", "--script", Script(wholeFolder, seconds)), wholeFolder);
                var bareFight = ChildRun.Start(bare.Replay(Path.Combine(wholeFolder, FrameStats.FrameFolder), Width, Height, seconds, 60), Folder());
                rows.Add("fight frame p50, whole frame every frame (ms)", Whole, Replay, gameWhole.Stat("p50"), bareFight.Stat("p50"), 1.2);
                rows.Add("fight frame p99, whole frame every frame (ms)", Whole, Replay, gameWhole.Stat("p99"), bareFight.Stat("p99"));
                rows.Add("fight frames above 8 ms, whole frame (count)", Whole, Replay, gameWhole.Stat("over8"), bareFight.Stat("over8"));
                rows.Add("fight frame allocation, mean (bytes)", Whole, Replay, gameWhole.Stat("alloc_mean"), bareFight.Stat("alloc_mean"));
                rows.Add($"fight screen CPU at 60 drawn frames/s (% of a core)", Whole, Replay, gameWhole.Stat("cpu_pct"), bareFight.Stat("cpu_pct"));
                rows.Add($"resident memory after {seconds} s (MiB)", Whole, Replay, gameWhole.Stat("rss_mib"), bareFight.Stat("rss_mib"), 1.5);
                rows.Add("  of which anonymous (MiB)", Whole, Replay, gameWhole.Stat("anon_mib"), bareFight.Stat("anon_mib"));
                rows.Add("  of which managed heap (MiB)", Whole, Replay, gameWhole.Stat("managed_mib"), bareFight.Stat("managed_mib"));

                var tilesFolder = Folder();
                var gameTiles = ChildRun.Start(Game(tilesFolder, "--Desktop:IdleFps=0", "--script", Script(tilesFolder, seconds)), tilesFolder);
                rows.Add("fight frame p50, changed tiles against whole (ms)", Tiles, Whole, gameTiles.Stat("p50"), gameWhole.Stat("p50"));
                rows.Add("fight screen CPU at 60 drawn frames/s, tiles against whole", Tiles, Whole, gameTiles.Stat("cpu_pct"), gameWhole.Stat("cpu_pct"));

                // The idle rate is the game's own: the bare program then draws as many frames a second, whole.
                var idleFolder = Folder();
                var gameIdle = ChildRun.Start(Game(idleFolder, "--script", Script(idleFolder, seconds)), idleFolder);
                var idleRate = gameIdle.Stat("drawn") / gameIdle.Stat("seconds");
                var bareIdle = ChildRun.Start(bare.Replay(Path.Combine(idleFolder, FrameStats.FrameFolder), Width, Height, seconds, Math.Max(1, (int)Math.Round(idleRate))), Folder());
                var idle = "the game left alone on the fight screen, at its own idle draw rate (IdleFps=10: changed tiles, frames that change nothing not drawn)";
                var bareAtIdle = "the bare replay, whole, at the game's measured draw rate";
                rows.Add($"idle fight screen CPU over {seconds} s, same draw rate (% of a core)", idle, bareAtIdle, gameIdle.Stat("cpu_pct"), bareIdle.Stat("cpu_pct"));
                rows.Add("idle fight screen, frames drawn per second", idle, bareAtIdle, idleRate, bareIdle.Stat("drawn") / bareIdle.Stat("seconds"));
                rows.Add($"idle fight screen CPU: idle rate against 60 whole frames/s", idle, Whole, gameIdle.Stat("cpu_pct"), gameWhole.Stat("cpu_pct"));
                Console.WriteLine($"  pair {i + 1}/{pairs} done; load {Load()}");
            }
            rows.Print();
            StoreFrames();
            Console.WriteLine($"load at the end {Load()}");
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>The texts of the game's start screen, one a line, as a --frames 1 run with its frame figures writes them.</summary>
    public static string StartScreenText(string[] desktop, string folder, int width, int height)
    {
        ChildRun.Start([.. desktop, "--data", folder, $"--Desktop:WindowWidth={width}", $"--Desktop:WindowHeight={height}", "--Desktop:FrameStats=true", "--frames", "1"], folder);
        return Path.Combine(folder, FrameStats.ScreenTextFile);
    }

    // Registers a player on the run's own server, enters the fight screen and leaves it alone for the given time.
    private static string Script(string folder, int seconds)
    {
        var file = Path.Combine(folder, "fight.txt");
        File.WriteAllText(file, $"""
            waitfor To Register
            click To Register
            click Name
            type bench
            click Password
            type {Password}
            click Password Again
            type {Password}
            click Registered
            waitfor To Register
            wait 2
            click Password
            type {Password}
            click Landing
            waitfor Fight Log
            seconds {seconds}
            quit
            """);
        return file;
    }

    /// <summary>The store's row alone: dotnet run -c Release --project bench/Xianlu.Bench -- compare-store.</summary>
    public static int RunStore(string[] args)
    {
        StoreFrames();
        return 0;
    }

    // Frames of 20 writes and a commit on the SQLite store: the checkpoints and the generation file are written
    // beside them, so no frame should wait. The keys and texts are made before the frames, as the game's keys are
    // constants, so that what a frame allocates is the store's own: nothing, and no garbage collection comes of it.
    // The second row makes a new key and text for every write in the frame, as a caller formatting them would: the
    // collections it brings on are counted, and the frames during which one ran are counted apart. A slow frame is
    // also counted as waiting when its thread gave up the processor (for the disk, a lock, a page), and as preempted
    // when the scheduler took the processor away (the machine busy with other work).
    private static void StoreFrames()
    {
        StoreFrames(freshTexts: false);
        StoreFrames(freshTexts: true);
    }

    private static void StoreFrames(bool freshTexts)
    {
        const int Frames = 20_000, WarmUp = 200, Writes = 20, Keys = 2_000;
        var keys = Enumerable.Range(0, Keys).Select(k => $"key {k}").ToArray();
        // One text more than there are keys: every write gives its key another text than the one it holds.
        var texts = Enumerable.Range(0, Keys + 1).Select(t => $"value {t / Writes} {t % Writes} 仙路").ToArray();
        var folder = Directory.CreateTempSubdirectory("xianlu-compare-store-");
        try
        {
            var times = new List<double>(Frames);
            int collected = 0, blocked = 0, preempted = 0;
            long allocated = 0, mostAllocated = 0;
            int collectionsBefore;
            TimeSpan pausedBefore;
            using (var store = SqliteSettingsStore.Open(Path.Combine(folder.FullName, SqliteSettingsStore.DefaultFileName), new BenchLog(), new DateTime(2026, 1, 1), out _))
            {
                // The bench's own garbage (the runs before this row, the tables above) goes first, as the game collects
                // after a scene change: a collection in the frames below is then one the store's frames brought.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                collectionsBefore = GC.CollectionCount(0);
                pausedBefore = GC.GetTotalPauseDuration();
                for (var frame = 0; frame < Frames; frame++)
                {
                    var collections = GC.CollectionCount(0);
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var switches = ThreadSwitches.Read();
                    var start = Stopwatch.GetTimestamp();
                    for (var w = 0; w < Writes; w++)
                    {
                        var write = frame * Writes + w;
                        if (freshTexts) store.SetString($"key {write % Keys}", $"value {frame} {w} 仙路");
                        else store.SetString(keys[write % Keys], texts[write % texts.Length]);
                    }
                    store.Commit();
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    var switchesAfter = ThreadSwitches.Read();
                    var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    if (frame < WarmUp)
                    {
                        collectionsBefore = GC.CollectionCount(0);
                        pausedBefore = GC.GetTotalPauseDuration();
                        continue;
                    }
                    times.Add(ms);
                    allocated += frameBytes;
                    mostAllocated = Math.Max(mostAllocated, frameBytes);
                    if (ms <= 2) continue;
                    if (GC.CollectionCount(0) != collections) collected++;
                    if (switchesAfter.Voluntary != switches.Voluntary) blocked++;
                    if (switchesAfter.Involuntary != switches.Involuntary) preempted++;
                }
            }
            var collectionsRun = GC.CollectionCount(0) - collectionsBefore;
            var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
            times.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"store write frame (20 writes + commit{(freshTexts ? ", new key and text strings each write" : "")}), {times.Count} frames: median {times[times.Count / 2]:F3} ms, p99 {times[(int)(times.Count * 0.99)]:F3} ms, max {times[^1]:F2} ms, above 2 ms: {times.Count(t => t > 2)} (target 0; {collected} of them with a garbage collection, {blocked} waiting (disk, lock), {preempted} preempted); allocated per frame {(double)allocated / times.Count:F1} B (max {mostAllocated} B), {collectionsRun} collections pausing {paused:F1} ms; load {Load()}"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public static string Load()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
