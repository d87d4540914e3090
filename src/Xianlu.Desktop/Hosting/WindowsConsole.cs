using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The Windows program is a window program: it opens no console, so what a command (the version, the icon files)
/// prints goes to the console it was started from, which it attaches to first. Does nothing elsewhere.
/// </summary>
public static partial class WindowsConsole
{
    private const uint ParentProcess = 0xFFFFFFFF;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) _ = AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32", EntryPoint = "AttachConsole")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint process);
}
