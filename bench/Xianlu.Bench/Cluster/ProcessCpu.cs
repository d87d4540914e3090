using System.Globalization;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// The processor time of a process and its children as Linux counts it (/proc/PID/stat): used by the children alive
/// now and by those it has already waited for. For PostgreSQL's postmaster that is the whole server: its backends, the
/// WAL writer, the checkpointer.
/// </summary>
public static class ProcessCpu
{
    // The kernel's clock ticks a second (USER_HZ), 100 on every Linux that .NET runs on.
    private const double TicksPerSecond = 100;

    public static double TreeSeconds(int root)
    {
        var total = 0.0;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (Read(pid) is not { } stat) continue;
            if (pid == root) total += stat.Own + stat.Children;
            else if (stat.Parent == root) total += stat.Own;
        }
        return total;
    }

    /// <summary>The parent of a process, or null when it is gone.</summary>
    public static int? ParentOf(int pid) => Read(pid)?.Parent;

    private static (int Parent, double Own, double Children)? Read(int pid)
    {
        string text;
        try
        {
            text = File.ReadAllText($"/proc/{pid}/stat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The name in parentheses may hold spaces: the fields are counted from its closing one.
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        double Ticks(int field) => long.Parse(fields[field], CultureInfo.InvariantCulture) / TicksPerSecond;
        // Here field 0 is the state: then ppid (1), …, utime (11), stime (12), cutime (13), cstime (14).
        return (int.Parse(fields[1], CultureInfo.InvariantCulture), Ticks(11) + Ticks(12), Ticks(13) + Ticks(14));
    }
}
