using System.Runtime.InteropServices;
using Raylib_cs;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Waits between frames without burning the processor. Raylib's own wait spins through the last part of every
/// wait for accuracy, which at 60 frames a second keeps a core a few percent busy for nothing; the loop keeps
/// its own beat (<see cref="FrameTimer"/>), so a wake-up a little late is made up in the next frame's wait.
/// On Linux the thread sleeps in the kernel for the whole time; on Windows it waits on a high-resolution waitable
/// timer (a plain one where the system has none: raylib asks for the 1 ms timer period, so it is as fine); elsewhere
/// raylib's wait is used.
/// </summary>
public static partial class FrameSleep
{
    private const int MonotonicClock = 1;

    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (OperatingSystem.IsLinux())
        {
            var whole = Math.Floor(seconds);
            var request = new TimeSpec { Seconds = (long)whole, Nanoseconds = (long)((seconds - whole) * 1e9) };
            // A signal may end the sleep early: the next frame's wait simply starts sooner.
            _ = ClockNanosleep(MonotonicClock, 0, in request, out _);
            return;
        }
        if (!OperatingSystem.IsWindows() || !WindowsTimer.Wait(seconds)) Raylib.WaitTime(seconds);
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
