using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The frame wait on Windows: one waitable timer for the frame loop's thread, high-resolution where the system offers
/// it (Windows 10 1803 and later), a plain one otherwise. It belongs to the thread that waits and is closed by the
/// system when the process ends.
/// </summary>
internal static partial class WindowsTimer
{
    private const uint HighResolution = 0x2;
    private const uint AllAccess = 0x1F0003;
    private const uint Infinite = 0xFFFFFFFF;
    private const uint Signalled = 0;

    // One handle per waiting thread (only the window's thread waits); zero until made, -1 when none can be made.
    [ThreadStatic]
    private static nint _timer;

    /// <summary>Waits about <paramref name="seconds"/>; false when no timer could be made (the caller waits otherwise).</summary>
    public static bool Wait(double seconds)
    {
        if (_timer == 0)
        {
            _timer = CreateWaitableTimerEx(0, 0, HighResolution, AllAccess);
            if (_timer == 0) _timer = CreateWaitableTimerEx(0, 0, 0, AllAccess);
            if (_timer == 0) _timer = -1;
        }
        if (_timer == -1) return false;
        // Relative times are negative, in 100 ns units.
        var due = -(long)(seconds * 1e7);
        if (due == 0) return true;
        return SetWaitableTimer(_timer, in due, 0, 0, 0, false) && WaitForSingleObject(_timer, Infinite) == Signalled;
    }

    [LibraryImport("kernel32", EntryPoint = "CreateWaitableTimerExW")]
    private static partial nint CreateWaitableTimerEx(nint attributes, nint name, uint flags, uint access);

    [LibraryImport("kernel32", EntryPoint = "SetWaitableTimer")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetWaitableTimer(nint timer, in long dueTime, int period, nint completion, nint argument, [MarshalAs(UnmanagedType.Bool)] bool resume);

    [LibraryImport("kernel32", EntryPoint = "WaitForSingleObject")]
    private static partial uint WaitForSingleObject(nint handle, uint milliseconds);
}
