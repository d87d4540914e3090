/*
 * Launches a program as a child process, times it from outside and picks figures out of its
 * standard output. Start does the whole run and blocks until the child exits: the calling thread
 * reads standard output line by line while standard error arrives through an event, and both add
 * to Output under its lock. A run that exits with a non-zero code, or never prints its first-frame
 * line, ends in an exception carrying the last 30 output lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Xianlu.Bench.Compare;

/// <summary>
/// One run of a program under measurement: its own data folder and its own free server port, the wall time to
/// its first-frame line and to its exit, and the figures of its "frame stats:" line.
/// </summary>
public sealed partial class ChildRun
{
    public double WallToFirstFrameMs { get; private set; } = double.NaN;

    public double WallMs { get; private set; }

    public double ReportedFirstFrameMs { get; private set; } = double.NaN;

    /// <summary>The processor time the run took, all its threads and children, user and system (s).</summary>
    public double CpuSeconds { get; private set; } = double.NaN;

    public Dictionary<string, double> Stats { get; } = [];

    public List<string> Output { get; } = [];

    /// <summary>
    /// A figure the child did not print comes back as NaN, which Rows leaves out of its medians.
    /// </summary>
    public double Stat(string key) => Stats.TryGetValue(key, out var v) ? v : double.NaN;

    /// <param name="arguments">The program, then its arguments.</param>
    public static ChildRun Start(IReadOnlyList<string> arguments, string dataFolder)
    {
        var start = new ProcessStartInfo(arguments[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments.Skip(1)) start.ArgumentList.Add(a);
        var port = FreePort().ToString(CultureInfo.InvariantCulture);
        start.Environment["XIANLU_DESKTOP__DATAFOLDER"] = dataFolder;
        start.Environment["XIANLU_SERVER__PORT"] = port;
        start.Environment["XIANLU_GAME__SERVERADDRESS"] = "127.0.0.1:" + port;
        var run = new ChildRun();
        var cpuBefore = ChildCpu.Seconds();
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException(arguments[0] + " did not start");
        // Without a reader on standard error, a child that fills that pipe would block while the
        // loop below waits on standard output.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (run.Output) run.Output.Add("stderr: " + e.Data);
        };
        process.BeginErrorReadLine();
        for (var line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
        {
            lock (run.Output) run.Output.Add(line);
            var first = FirstFrame().Match(line);
            if (first.Success && double.IsNaN(run.WallToFirstFrameMs))
            {
                run.WallToFirstFrameMs = watch.Elapsed.TotalMilliseconds;
                run.ReportedFirstFrameMs = double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            var stats = line.IndexOf("frame stats:", StringComparison.Ordinal);
            if (stats >= 0)
            {
                // The search runs from the marker on: p50=1.25 there gives Stats["p50"] = 1.25,
                // and a key printed again replaces its earlier value.
                foreach (Match m in Pair().Matches(line[stats..]))
                {
                    if (double.TryParse(m.Groups[2].Value, CultureInfo.InvariantCulture, out var v)) run.Stats[m.Groups[1].Value] = v;
                }
            }
        }
        process.WaitForExit();
        run.WallMs = watch.Elapsed.TotalMilliseconds;
        // The kernel adds a child's time only once it is reaped, so this must follow WaitForExit;
        // another child reaped in between would be counted too.
        run.CpuSeconds = ChildCpu.Seconds() - cpuBefore;
        if (process.ExitCode != 0 || double.IsNaN(run.WallToFirstFrameMs))
        {
            throw new InvalidOperationException($"{string.Join(' ', arguments)} ended with {process.ExitCode}:\n{string.Join('\n', run.Output.TakeLast(30))}");
        }
        return run;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; disposing the listener on return releases it
        // for the child.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    [GeneratedRegex(@"first frame drawn after (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"(\w+)=([-\d.]+)")]
    private static partial Regex Pair();
}
