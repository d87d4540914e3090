using System.Runtime.InteropServices;

namespace Xianlu.Bench.Store;

/// <summary>
/// How often the calling thread has left the processor (Linux, getrusage of the thread): voluntarily (it waited for
/// the disk, a lock, a page) or involuntarily (the scheduler gave its processor to another thread). A slow frame with
/// neither ran slow on the processor itself.
/// </summary>
internal static partial class ThreadSwitches
{
    private const int ThisThread = 1;

    /// <summary>The counts so far; both zero where they cannot be read.</summary>
    public static (long Voluntary, long Involuntary) Read()
    {
        if (!OperatingSystem.IsLinux() || GetResourceUsage(ThisThread, out var usage) != 0)
        {
            return (0, 0);
        }
        return (usage.VoluntarySwitches, usage.InvoluntarySwitches);
    }

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs ending with the two switch counts.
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
