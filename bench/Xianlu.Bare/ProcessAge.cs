using System.Diagnostics;

namespace Xianlu.Bare;

/// <summary>Time since the operating system started this process, measured as the game measures its own.</summary>
public static class ProcessAge
{
    public static long Milliseconds()
    {
        using var self = Process.GetCurrentProcess();
        // The system gives the process start only as a local date.
#pragma warning disable RS0030
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
    }
}
