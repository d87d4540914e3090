using System.Runtime.InteropServices;

namespace Xianlu.Bench.Compare;

/// <summary>
/// The processor time (user and system) of this process's children that have ended and been waited for
/// (getrusage RUSAGE_CHILDREN): read before and after one child run, it is that child's whole processor time.
/// </summary>
public static partial class ChildCpu
{
    private const int Children = -1;

    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux() || GetRusage(Children, out var usage) != 0) return double.NaN;
        return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out Usage usage);

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long Shared;
        public long Data;
        public long Stack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlocksIn;
        public long BlocksOut;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
