using System.Diagnostics;
using System.Globalization;

namespace Xianlu.Bare;

/// <summary>
/// The frame figures in the game's own "frame stats:" form (the same keys, and the same warm-up: the game leaves out
/// its first 120 frames, two seconds at 60 a second, whatever it draws of them): the time of each frame's drawing, the
/// share of a core the process used, what it holds in memory.
/// </summary>
public sealed class BareStats
{
    private const double WarmUpSeconds = 2;
    private readonly List<double> _ms = [];
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly Stopwatch _run = Stopwatch.StartNew();
    private bool _warm;
    private int _frames;
    private double _cpuStart;
    private long _bytesStart;

    public void Frame(double ms)
    {
        _frames++;
        if (!_warm)
        {
            if (_run.Elapsed.TotalSeconds < WarmUpSeconds) return;
            _warm = true;
            _wall.Restart();
            _cpuStart = CpuSeconds();
            _bytesStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        _ms.Add(ms);
    }

    public string Report()
    {
        var sorted = _ms.Order().ToArray();
        var wall = _wall.Elapsed.TotalSeconds;
        var cpu = wall > 0 ? (CpuSeconds() - _cpuStart) / wall * 100 : 0;
        var allocated = sorted.Length > 0 ? (GC.GetAllocatedBytesForCurrentThread() - _bytesStart) / (double)sorted.Length : 0;
        var (rss, anon, file) = Memory();
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: scene=bare frames={_frames} seconds={wall:F1} cpu_pct={cpu:F1} drawn={sorted.Length} skipped=0 " +
            $"p50={At(sorted, 0.5):F3} p99={At(sorted, 0.99):F3} max={(sorted.Length > 0 ? sorted[^1] : 0):F3} over8={sorted.Count(d => d > 8)} " +
            $"alloc_mean={allocated:F0} rss_mib={rss:F1} managed_mib={GC.GetTotalMemory(false) / 1048576.0:F1} anon_mib={anon:F1} file_mib={file:F1}");
    }

    private static double At(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static double CpuSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    // Resident, anonymous and file pages in MiB, as Linux reports them.
    private static (double Resident, double Anonymous, double File) Memory()
    {
        try
        {
            var status = File.ReadAllLines("/proc/self/status");
            double Kb(string key) => status.FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal)) is { } line
                ? double.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024
                : 0;
            return (Kb("VmRSS:"), Kb("RssAnon:"), Kb("RssFile:"));
        }
        catch (IOException)
        {
            return default;
        }
    }
}
