using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Gives the C heap's free pages back to the system. glibc keeps what the window's libraries free (texture copies,
/// rasterised glyphs, staging buffers) for reuse, so a few megabytes that were needed once, at a load, stay resident;
/// malloc_trim returns them. On Windows the C runtime allocates from the process heap, which HeapCompact coalesces and
/// whose large free blocks it decommits. Does nothing elsewhere (or where there is no glibc).
/// </summary>
public static partial class NativeHeap
{
    public static void Trim()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = HeapCompact(GetProcessHeap(), 0);
            return;
        }
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): nothing to give back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("kernel32", EntryPoint = "GetProcessHeap")]
    private static partial nint GetProcessHeap();

    [LibraryImport("kernel32", EntryPoint = "HeapCompact")]
    private static partial nuint HeapCompact(nint heap, uint flags);
}
