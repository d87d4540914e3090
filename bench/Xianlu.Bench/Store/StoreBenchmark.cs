/*
 * Times the same sequence of writes and reads on two settings stores, one in SQLite and one in
 * memory, and prints medians and ratios. Run drives the phases over one pair of stores: large
 * frames, then small frames, then reads. The order matters, because the reads look up keys that
 * the large frames wrote. TimeFrame and TimeReads do the timing through ISettingsStore, so both
 * stores go through identical steps. The mark measurement comes last, on stores of its own in the
 * same temporary folder.
 */
using System.Diagnostics;
using System.Globalization;
using Xianlu.Engine.Storage;
using Xianlu.Testing;

namespace Xianlu.Bench.Store;

/// <summary>
/// One frame of 10,000 writes (an offline-reward burst: integers, floats and texts over 2,000 keys,
/// most of them written several times) followed by the frame's commit, on the SQLite store and on the
/// in-memory store, alternating in one run; then the cost of a read on each; then what the generation marks cost
/// (<see cref="MarkCost"/>).
/// </summary>
public static class StoreBenchmark
{
    private const int Keys = 2_000;
    private const int WritesPerFrame = 10_000;
    private const int SmallFrameWrites = 20;

    public static int Run(string[] args)
    {
        // Text that is not a whole number throws here, before the temporary folder exists.
        var repetitions = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 400;
        var burst = new Burst(Keys, WritesPerFrame);
        var folder = Directory.CreateTempSubdirectory("xianlu-store-bench-");
        try
        {
            // Declared inside the try so that the store is closed before the finally block deletes
            // the folder holding its file.
            using var sqlite = SqliteSettingsStore.Open(Path.Combine(folder.FullName, SqliteSettingsStore.DefaultFileName), new BenchLog(), new DateTime(2026, 1, 1), out _);
            var memory = new MemorySettingsStore();
            var sqliteFrames = new Samples();
            var sqliteCommits = new Samples();
            var memoryFrames = new Samples();
            // A tenth of the repetitions, but at least 20: 400 gives 40, 50 gives 20.
            var warmUp = Math.Max(20, repetitions / 10);
            for (var frame = 0; frame < warmUp + repetitions; frame++)
            {
                var measured = frame >= warmUp;
                var memoryTime = TimeFrame(memory, burst, frame, out _);
                var sqliteTime = TimeFrame(sqlite, burst, frame, out var commitTime);
                if (measured)
                {
                    memoryFrames.Add(memoryTime);
                    sqliteFrames.Add(sqliteTime);
                    sqliteCommits.Add(commitTime);
                }
            }
            Console.WriteLine($"store: frame of {WritesPerFrame:N0} writes over {Keys:N0} keys + commit, {repetitions} repetitions after {warmUp} warm-up");
            Console.WriteLine($"  memory store   {memoryFrames}");
            Console.WriteLine($"  sqlite store   {sqliteFrames}");
            Console.WriteLine($"    of which commit {sqliteCommits}");
            Console.WriteLine($"  ratio sqlite / memory (medians): {sqliteFrames.Median / memoryFrames.Median:F2}x (target at most 10x)");

            // Builds the same key names as the large burst, so these frames overwrite existing
            // entries and the store keeps its size.
            var small = new Burst(Keys, SmallFrameWrites);
            var sqliteSmall = new Samples();
            var memorySmall = new Samples();
            for (var frame = 0; frame < warmUp + repetitions; frame++)
            {
                var memoryTime = TimeFrame(memory, small, frame, out _);
                var sqliteTime = TimeFrame(sqlite, small, frame, out _);
                if (frame >= warmUp)
                {
                    memorySmall.Add(memoryTime);
                    sqliteSmall.Add(sqliteTime);
                }
            }
            Console.WriteLine($"  ordinary frame of {SmallFrameWrites} writes + commit: memory {memorySmall}; sqlite {sqliteSmall}");

            var (memoryReads, sqliteReads) = TimeReads(memory, sqlite, burst, repetitions);
            Console.WriteLine($"  reads, ns per read (median of {repetitions} alternating passes over {WritesPerFrame:N0} reads): memory {memoryReads:F1}, sqlite {sqliteReads:F1}, ratio {sqliteReads / memoryReads:F2}x");
            Console.WriteLine($"  store file after the run: {new FileInfo(sqlite.Path).Length / 1024} KiB (+ WAL {WalKiB(sqlite.Path)} KiB), {sqlite.Values.Count} keys");
            // Nine frames per repetition, at least 600: 400 repetitions give 3,600 frames, 50 give
            // 600.
            MarkCost.Run(folder.FullName, Math.Max(600, repetitions * 9));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// Three timestamps split the frame: the result spans writes and commit, while commitMs covers
    /// the commit alone. With 3 ms of writes and a 1 ms commit it returns 4 and sets commitMs to 1.
    /// </summary>
    private static double TimeFrame(ISettingsStore store, Burst burst, int frame, out double commitMs)
    {
        var start = Stopwatch.GetTimestamp();
        burst.Write(store, frame);
        var written = Stopwatch.GetTimestamp();
        store.Commit();
        var end = Stopwatch.GetTimestamp();
        commitMs = Stopwatch.GetElapsedTime(written, end).TotalMilliseconds;
        return Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
    }

    /// <summary>Nanoseconds per read on each store, passes alternating between them.</summary>
    private static (double Memory, double Sqlite) TimeReads(ISettingsStore memory, ISettingsStore sqlite, Burst burst, int repetitions)
    {
        var memoryPasses = new Samples();
        var sqlitePasses = new Samples();
        var sink = 0L;
        // The first half of the passes is warm-up: 400 repetitions make 800 passes, of which the
        // last 400 are recorded.
        for (var pass = 0; pass < repetitions * 2; pass++)
        {
            var start = Stopwatch.GetTimestamp();
            sink += burst.Read(memory);
            var between = Stopwatch.GetTimestamp();
            sink += burst.Read(sqlite);
            var end = Stopwatch.GetTimestamp();
            if (pass >= repetitions)
            {
                memoryPasses.Add(Stopwatch.GetElapsedTime(start, between).TotalMilliseconds);
                sqlitePasses.Add(Stopwatch.GetElapsedTime(between, end).TotalMilliseconds);
            }
        }
        // Using the sum keeps the JIT from treating the reads as dead work.
        GC.KeepAlive(sink);
        // Milliseconds per pass become nanoseconds per read: 0.5 ms over 10,000 reads is 50 ns.
        // The divisor holds only for a burst built with WritesPerFrame writes.
        return (memoryPasses.Median * 1_000_000 / WritesPerFrame, sqlitePasses.Median * 1_000_000 / WritesPerFrame);
    }

    /// <summary>
    /// SQLite keeps its write-ahead log beside the database under this suffix. Whole KiB, rounded
    /// down; 0 when there is no such file.
    /// </summary>
    private static long WalKiB(string path) => File.Exists(path + "-wal") ? new FileInfo(path + "-wal").Length / 1024 : 0;
}
