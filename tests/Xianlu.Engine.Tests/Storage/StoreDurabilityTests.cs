/*
 * Runs eight rounds against one store file: each starts the writer process at the next frame,
 * kills it, then reopens the store and compares its contents with an in-memory model. RunAndKill
 * returns the frame numbers the writer printed, and the test replays those frames into the model
 * through FramePlan. The store must equal the model, or the model plus one frame. The model and
 * nextFrame carry over between rounds, so a frame lost in any round would show up as a difference.
 */
using System.Security.Cryptography;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Xianlu.Engine.Storage;
using Xianlu.StoreWriter;
using Xunit.Abstractions;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that writes the frame plan into a store (SIGKILL, at random moments, several
/// times on the same file) and checks after each kill that the store holds exactly the frames whose
/// commit returned — the last printed one, or one more when the kill fell between commit and print.
/// </summary>
public sealed class StoreDurabilityTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 8;
    private static readonly DateTime Now = new(2026, 12, 17, 9, 30, 5);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AStoreKilledInTheMiddleOfWritingHoldsEveryCommittedFrameAndNothingElse()
    {
        var path = _folder.File(SqliteSettingsStore.DefaultFileName);
        // Printed below, so that the random draws of a failed run can be repeated; the moment the
        // kill lands still varies with the machine.
        var seed = RandomNumberGenerator.GetInt32(int.MaxValue);
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");
        var model = new MemorySettingsStore();
        var nextFrame = 0;

        for (var round = 0; round < Rounds; round++)
        {
            // Most rounds die after a random number of commits; the others at a random time from launch,
            // which can fall while the store is still opening.
            var afterCommits = round % 4 == 3 ? 0 : random.Next(1, 1500);
            // Matters only in rounds 3 and 7, where afterCommits is 0; the other rounds draw it
            // without using it.
            var afterMilliseconds = random.Next(0, 400);
            var spin = random.Next(0, 20_000);
            var printed = RunAndKill(path, nextFrame, afterCommits, afterMilliseconds, spin, out var stderr);
            Assert.True(afterCommits == 0 || printed.Count >= afterCommits, $"the writer stopped by itself: {stderr}");
            // With nothing printed this is the frame before the round's first, so the replay loop
            // applies nothing and the extra frame tried is nextFrame itself.
            var lastPrinted = printed.Count > 0 ? printed[^1] : nextFrame - 1;
            // Printed numbers must run on from nextFrame without a gap or repeat: starting at 120
            // with three lines, exactly 120, 121, 122.
            Assert.Equal(Enumerable.Range(nextFrame, printed.Count), printed);

            for (var frame = nextFrame; frame <= lastPrinted; frame++)
            {
                FramePlan.Apply(model, frame);
            }
            // The extra frame goes into a second store, so model still stands at lastPrinted if
            // that frame turns out not to be committed.
            var oneMore = StoreContents.Copy(model);
            FramePlan.Apply(oneMore, lastPrinted + 1);

            var log = new MemoryLog();
            // Disposed at the end of the round, before the next writer opens the same path.
            using (var store = SqliteSettingsStore.Open(path, log, Now, out var problem))
            {
                Assert.Null(problem);
                var found = StoreContents.Lines(store);
                var committedOneMore = found.SequenceEqual(StoreContents.Lines(oneMore));
                if (!committedOneMore)
                {
                    Assert.Equal(StoreContents.Lines(model), found);
                }
                else
                {
                    // The extra frame was durable, so the next round must start after it;
                    // otherwise the writer would repeat a frame the store already holds.
                    model = oneMore;
                    lastPrinted++;
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round}: frames {nextFrame}..{lastPrinted} durable ({printed.Count} printed{(committedOneMore ? ", one more committed before the print" : "")}), {found.Count} keys"));
            }
            nextFrame = lastPrinted + 1;
        }
        Assert.NotEqual(0, nextFrame);
    }

    private static List<int> RunAndKill(string path, int firstFrame, int afterCommits, int afterMilliseconds, int spin, out string stderr)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(firstFrame.ToString(CultureInfo.InvariantCulture));

        // Hands lines from the process's output callbacks, which run on other threads, to this
        // one.
        using var lines = new BlockingCollection<string>();
        var errors = new ConcurrentQueue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null once the stream ends.
            if (e.Data is { } line)
            {
                lines.Add(line);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                errors.Enqueue(line);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var committed = new List<int>();
        if (afterCommits > 0)
        {
            // The 100 ms limit on each take lets the loop notice a writer that ended without
            // printing enough.
            while (committed.Count < afterCommits && !process.HasExited)
            {
                if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
                {
                    Record(line, committed);
                }
            }
        }
        else
        {
            // Kill the writer this long after it started (sooner only if it ends by itself).
            process.WaitForExit(afterMilliseconds);
        }
        // Busy-waits briefly to spread the kill over moments finer than a millisecond.
        Thread.SpinWait(spin);
        // Read before Kill, since afterwards HasExited no longer tells who ended the process.
        var killed = !process.HasExited;
        process.Kill();
        // Without a timeout this also waits for the redirected streams to end, so no callback can
        // add a line after CompleteAdding, which would throw.
        process.WaitForExit();
        lines.CompleteAdding();
        // Picks up lines printed between the last take and the kill, which is why the caller
        // accepts more than afterCommits.
        foreach (var line in lines.GetConsumingEnumerable())
        {
            Record(line, committed);
        }
        stderr = string.Join('\n', errors);
        Assert.True(killed, $"the writer exited with {process.ExitCode} before it was killed: {stderr}");
        return committed;
    }

    /// <summary>
    /// Turns "committed 17" into 17 and ignores lines with another prefix.
    /// </summary>
    private static void Record(string line, List<int> committed)
    {
        const string prefix = "committed ";
        if (line.StartsWith(prefix, StringComparison.Ordinal))
        {
            committed.Add(int.Parse(line.AsSpan(prefix.Length), CultureInfo.InvariantCulture));
        }
    }

    private static string WriterPath()
    {
        // The path comes from the test assembly's metadata; Single throws unless exactly one
        // StoreWriterPath entry exists.
        var path = typeof(StoreDurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;
        Assert.True(File.Exists(path), $"the store writer is not built at {path}");
        return path;
    }
}
