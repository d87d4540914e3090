using System.Diagnostics;
using System.Globalization;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The process's resident memory as Linux reports it: in all, anonymous (heaps, textures in software GL) and file
/// pages (code). Elsewhere the system's working set stands for all of it, and the private bytes for the anonymous part.
/// </summary>
public readonly record struct ResidentMemory(double ResidentMiB, double AnonymousMiB, double FileMiB)
{
    private const double MiB = 1024 * 1024;

    public static ResidentMemory Read()
    {
        if (!OperatingSystem.IsLinux())
        {
            using var self = Process.GetCurrentProcess();
            var resident = self.WorkingSet64 / MiB;
            var own = Math.Min(self.PrivateMemorySize64 / MiB, resident);
            return new ResidentMemory(resident, own, resident - own);
        }
        try
        {
            double Kb(string[] lines, string key) =>
                lines.FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal)) is { } line
                    ? double.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024
                    : 0;
            var status = File.ReadAllLines("/proc/self/status");
            return new ResidentMemory(Kb(status, "VmRSS:"), Kb(status, "RssAnon:"), Kb(status, "RssFile:"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return default;
        }
    }
}
