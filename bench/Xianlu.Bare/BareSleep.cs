using System.Runtime.InteropServices;
using Raylib_cs;

namespace Xianlu.Bare;

/// <summary>
/// Waits between frames as the game does: on Linux the thread sleeps in the kernel for the whole time
/// (clock_nanosleep), where raylib's own wait would spin through the last part of every wait; elsewhere raylib's wait.
/// </summary>
public static partial class BareSleep
{
    private const int MonotonicClock = 1;

    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (!OperatingSystem.IsLinux())
        {
            Raylib.WaitTime(seconds);
            return;
        }
        var whole = Math.Floor(seconds);
        var request = new TimeSpec { Seconds = (long)whole, Nanoseconds = (long)((seconds - whole) * 1e9) };
        _ = ClockNanosleep(MonotonicClock, 0, in request, out _);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, out TimeSpec remaining);
}
