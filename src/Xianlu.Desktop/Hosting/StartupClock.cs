using System.Diagnostics;

namespace Xianlu.Desktop.Hosting;

/// <summary>Time since the operating system started this process.</summary>
public static class StartupClock
{
    public static long MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        // The system gives the process start only as a local date, so this log figure reads the wall clock.
#pragma warning disable RS0030
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
    }
}
