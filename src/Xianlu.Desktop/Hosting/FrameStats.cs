using System.Diagnostics;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The frames' costs for benchmarks: the time from a frame's start to the end of its drawing (waits left out),
/// the bytes it allocated on the frame thread, and at the end what the process holds in memory.
/// The figures cover the last scene shown, after its first <see cref="WarmUpFrames"/> frames (building it, first
/// compilation), including the share of a core the whole process used meanwhile.
/// </summary>
public sealed class FrameStats(IClock clock)
{
    public const int WarmUpFrames = 120;

    /// <summary>The file in the data folder that receives the texts of the last frame, one a line (a baseline draws the same).</summary>
    public const string ScreenTextFile = "screen-text.txt";

    /// <summary>The folder in the data folder that receives the last frame's draw commands (see <see cref="Rendering.FrameRecording"/>).</summary>
    public const string FrameFolder = "last-frame";

    private readonly List<double> _drawnMs = [];
    private readonly List<double> _skippedMs = [];
    private readonly List<long> _allocated = [];
    private readonly List<long> _updateAllocated = [];
    private readonly List<double> _updateMs = [];
    private readonly List<double> _submitMs = [];
    private long _updatedBytes;
    private double _updated;
    private double _submitted;
    private int _frames;
    private double _start;
    private long _startBytes;
    private string? _scene;
    private double _cpuStart;
    private double _wallStart;

    public void Begin(string scene)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _frames = 0;
            _drawnMs.Clear();
            _skippedMs.Clear();
            _allocated.Clear();
            _updateAllocated.Clear();
            _updateMs.Clear();
            _submitMs.Clear();
        }
        _start = clock.Seconds;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _updatedBytes = _startBytes;
        _updated = _submitted = _start;
    }

    /// <summary>Marks the end of the frame's update: what it allocated is told apart from the drawing's.</summary>
    public void Updated()
    {
        _updatedBytes = GC.GetAllocatedBytesForCurrentThread();
        _updated = _submitted = clock.Seconds;
    }

    /// <summary>Marks the end of the drawing calls, before the frame goes to the graphics driver and the screen.</summary>
    public void Submitted() => _submitted = clock.Seconds;

    public void End(bool drawn)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        var ms = (clock.Seconds - _start) * 1000;
        if (++_frames <= WarmUpFrames)
        {
            _cpuStart = CpuSeconds();
            _wallStart = clock.Seconds;
            return;
        }
        (drawn ? _drawnMs : _skippedMs).Add(ms);
        _allocated.Add(bytes);
        _updateAllocated.Add(_updatedBytes - _startBytes);
        if (!drawn) return;
        _updateMs.Add((_updated - _start) * 1000);
        _submitMs.Add((_submitted - _updated) * 1000);
    }

    /// <summary>One line a benchmark reads: "frame stats: key=value …".</summary>
    public string Report()
    {
        var drawn = _drawnMs.Order().ToArray();
        var skipped = _skippedMs.Order().ToArray();
        var bytes = _allocated.Order().ToArray();
        var memory = ResidentMemory.Read();
        var wall = clock.Seconds - _wallStart;
        var cpu = wall > 0 ? (CpuSeconds() - _cpuStart) / wall * 100 : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: scene={_scene?.Replace(' ', '_')} frames={_frames} seconds={wall:F1} cpu_pct={cpu:F1} drawn={drawn.Length} skipped={skipped.Length} " +
            $"p50={At(drawn, 0.5):F3} p99={At(drawn, 0.99):F3} max={(drawn.Length > 0 ? drawn[^1] : 0):F3} over8={drawn.Count(d => d > 8)} " +
            $"skipped_p50={At(skipped, 0.5):F3} alloc_p50={At(bytes, 0.5)} alloc_mean={(bytes.Length > 0 ? bytes.Average() : 0):F0} " +
            $"update_p50={At([.. _updateMs.Order()], 0.5):F3} submit_p50={At([.. _submitMs.Order()], 0.5):F3} " +
            $"alloc_update_mean={(_updateAllocated.Count > 0 ? _updateAllocated.Average() : 0):F0} " +
            $"rss_mib={memory.ResidentMiB:F1} managed_mib={GC.GetTotalMemory(false) / 1048576.0:F1} gc_committed_mib={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} " +
            $"anon_mib={memory.AnonymousMiB:F1} file_mib={memory.FileMiB:F1}");
    }

    /// <summary>Writes the texts the world shows now, one a line, without their colour markup.</summary>
    public void WriteScreenText(World world, string path)
    {
        var lines = new List<string>();
        foreach (var root in world.Ui.RootsInDrawOrder()) Collect(root, lines);
        try
        {
            File.WriteAllLines(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"the screen text {path} could not be written: {e.Message}");
        }
    }

    private static void Collect(GameObject o, List<string> lines)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Text>() is { Enabled: true } text && text.PlainText.Length > 0) lines.AddRange(text.PlainText.Split('\n'));
        foreach (var child in o.Children) Collect(child, lines);
    }

    private static double CpuSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    private static double At(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static long At(long[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
