using System.Diagnostics;
using System.Globalization;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Testing;

namespace Xianlu.Bench.Store;

/// <summary>
/// What the generation marks cost (the raised generation in the commit, the generation file written beside it): the
/// same ordinary frames (20 writes and a commit) on the store as shipped and on the same store with its marks off,
/// alternating in one run. Once with a save every frame (a frame every 1/60 s of the device clock: a mark a second,
/// and every commit while a checkpoint runs, which saves this large fill the WAL with nearly back to back) and once
/// with the clock a second further every frame: every commit marked, which is the game's own case (a fresh player
/// idling in the main scene saves about once a second, a value or two each time).
/// </summary>
internal static class MarkCost
{
    private const int Keys = 2_000;
    private const int Writes = 20;

    public static void Run(string folder, int frames)
    {
        Console.WriteLine($"  generation marks: frames of {Writes} writes + commit, the store as shipped against the same store with marks off, alternating, {frames:N0} frames each");
        Row(folder, "a save every frame, 60 a second", TimeSpan.FromSeconds(1.0 / 60), frames);
        Row(folder, "a save a second, every commit marked", TimeSpan.FromSeconds(1), frames);
        Console.WriteLine($"    one generation file write (on its own thread, beside the frames): {FileWrite(folder)}");
    }

    private static void Row(string folder, string label, TimeSpan perFrame, int frames)
    {
        var log = new SilentLog();
        var clock = new ManualDeviceClock(new DateTime(2026, 1, 1));
        var bareClock = new ManualDeviceClock(new DateTime(2026, 1, 1));
        var name = label.Replace(' ', '-').Replace(',', '-');
        using var marked = SqliteSettingsStore.Open(Path.Combine(folder, name + "-marked.db"), log, clock, out _);
        using var bare = SqliteSettingsStore.Open(Path.Combine(folder, name + "-bare.db"), log, bareClock, out _);
        bare.MarksCommits = false;
        var burst = new Burst(Keys, Writes);
        var markedTimes = new Samples();
        var bareTimes = new Samples();
        double markedTotal = 0, bareTotal = 0;
        var warmUp = Math.Max(60, frames / 10);
        for (var frame = 0; frame < warmUp + frames; frame++)
        {
            var markedMs = Time(marked, burst, frame);
            var bareMs = Time(bare, burst, frame);
            clock.Advance(perFrame);
            bareClock.Advance(perFrame);
            if (frame < warmUp) continue;
            markedTimes.Add(markedMs);
            bareTimes.Add(bareMs);
            markedTotal += markedMs;
            bareTotal += bareMs;
        }
        var marks = marked.MarkedCommits;
        marked.WaitForGenerationFile();
        var gameSeconds = (warmUp + frames) * perFrame.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    {label}: {marks} of {warmUp + frames} commits marked ({marks / gameSeconds:F1} a second of play); mean frame {markedTotal / frames:F4} ms against {bareTotal / frames:F4} ms bare, ratio {markedTotal / bareTotal:F2}x"));
        Console.WriteLine($"      shipped {markedTimes}; bare {bareTimes}; ratio of medians {markedTimes.Median / bareTimes.Median:F2}x");
    }

    private static double Time(SqliteSettingsStore store, Burst burst, int frame)
    {
        var start = Stopwatch.GetTimestamp();
        burst.Write(store, frame);
        store.Commit();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // The file written and renamed into place, as the writer's thread does it after each mark.
    private static Samples FileWrite(string folder)
    {
        var path = Path.Combine(folder, "file-write.db");
        var samples = new Samples();
        for (var i = 0; i < 2_000; i++)
        {
            var start = Stopwatch.GetTimestamp();
            GenerationFile.Write(path, 220_000_000 + i);
            if (i >= 200) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return samples;
    }

    private sealed class SilentLog : ILog
    {
        public void Info(string line)
        {
        }

        public void Error(string line) => Console.Error.WriteLine(line);
    }
}
