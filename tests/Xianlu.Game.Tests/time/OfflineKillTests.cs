using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;

namespace Xianlu.Game.Tests.Timing;

/// <summary>
/// A game killed (SIGKILL) in the middle of simulating four hours away, then started again on the same save,
/// credits exactly what an uninterrupted run of the same seed credits: the settled mark goes on from the last
/// saved fight, and nothing is paid twice.
/// </summary>
public sealed class OfflineKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-away-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void A_kill_in_the_middle_of_the_simulation_and_a_restart_credit_what_an_uninterrupted_run_credits(int frames, bool killDuringAFrame)
    {
        // The runner plays offline: each run's main scene says its time request failed.
        TestErrors.Expect(TestWorld.NoServerTime);
        using var whole = new Runner(Path.Combine(_folder, "whole.db"), "fresh");
        var expected = whole.RunToTotals();

        var path = Path.Combine(_folder, "killed.db");
        using (var killed = new Runner(path, "fresh"))
        {
            for (var i = 0; i < frames; i++) Assert.StartsWith("frame", killed.Step(), StringComparison.Ordinal);
            // Either between two frames, or as the next one runs (its commit lands whole or not at all).
            if (killDuringAFrame) killed.Send("step");
            killed.Kill();
        }
        using var again = new Runner(path, "again");
        var actual = again.RunToTotals();

        output.WriteLine(expected);
        Assert.Equal(expected, actual);
        Assert.Contains("goes on from fight", again.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("goes on from fight 0", again.Errors, StringComparison.Ordinal);
    }

    // Its error lines (standard error, "error: " first) count against the test, as a world's log does.
    private sealed class Runner : IDisposable, IErrorSource
    {
        private const string ErrorMark = "error: ";

        private readonly Process _process;
        private readonly BlockingCollection<string> _lines = [];
        private readonly ConcurrentQueue<string> _errors = new();

        public Runner(string path, string mode)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(RunnerPath());
            start.ArgumentList.Add(path);
            start.ArgumentList.Add(mode);
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line) _lines.Add(line);
            };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line) _errors.Enqueue(line);
            };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            TestErrors.Watch(this);
        }

        public string Errors => string.Join('\n', _errors);

        public IReadOnlyList<string> LoggedErrors() =>
            [.. _errors.Where(l => l.StartsWith(ErrorMark, StringComparison.Ordinal)).Select(l => l[ErrorMark.Length..])];

        public void Send(string line)
        {
            _process.StandardInput.WriteLine(line);
            _process.StandardInput.Flush();
        }

        public string Step()
        {
            Send("step");
            Assert.True(_lines.TryTake(out var line, TimeSpan.FromSeconds(60)), "no frame line: " + Errors);
            return line!;
        }

        public string RunToTotals()
        {
            for (var i = 0; i < 400; i++)
            {
                var line = Step();
                var at = line.IndexOf("totals", StringComparison.Ordinal);
                if (at >= 0) return line[at..];
            }
            throw new InvalidOperationException("no totals: " + Errors);
        }

        public void Kill()
        {
            _process.Kill();
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
            _lines.Dispose();
        }

        private static string RunnerPath()
        {
            var path = typeof(OfflineKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AwayRunnerPath").Value!;
            Assert.True(File.Exists(path), $"the away runner is not built at {path}");
            return path;
        }
    }
}
