using System.Globalization;

namespace Xianlu.Desktop.Hosting;

/// <summary>The process's resident memory as Linux reports it: in all, anonymous (heaps, textures in software GL) and file pages (code).</summary>
public readonly record struct ResidentMemory(double ResidentMiB, double AnonymousMiB, double FileMiB)
{
    public static ResidentMemory Read()
    {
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
