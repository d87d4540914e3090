using System.Globalization;

namespace Xianlu.Bench.Cluster;

/// <summary>The machine's load average (/proc/loadavg), reported beside every figure: the machine is shared.</summary>
public static class LoadAverage
{
    public static string Text()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }

    public static double OneMinute() =>
        double.TryParse(Text().Split(' ')[0], CultureInfo.InvariantCulture, out var load) ? load : double.NaN;
}
