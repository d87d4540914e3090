using System.Runtime.InteropServices;

namespace Xianlu.Bench.Compare;

/// <summary>
/// The processor time (user and system) of this process's ended children, as the kernel adds it up when a child is
/// reaped (Linux, getrusage of the children). Read before a child starts and after it ended, with no other child
/// running, the difference is that child's own processor time, with its threads and its own children.
/// </summary>
internal static partial class ChildCpu
{
    private const int Children = -1;

    /// <summary>Seconds so far; NaN where they cannot be read.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux() || GetResourceUsage(Children, out var usage) != 0) return double.NaN;
        return usage.UserSeconds + usage.SystemSeconds + (usage.UserMicroseconds + usage.SystemMicroseconds) / 1e6;
    }

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedText, UnsharedData, UnsharedStack, MinorFaults, MajorFaults, Swaps;
        public long BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals;
        public long VoluntarySwitches, InvoluntarySwitches;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);
}
