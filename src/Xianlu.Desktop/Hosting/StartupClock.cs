using System.Diagnostics;

namespace Xianlu.Desktop.Hosting;

/// <summary>Time since the operating system started this process.</summary>
public static class StartupClock
{
    public static long MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
