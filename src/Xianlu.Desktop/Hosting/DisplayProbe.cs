using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Asks, before raylib does, whether a window can open at all. Raylib goes on after GLFW fails to start
/// and then crashes on the missing window, so on Linux the host connects to the X display itself first
/// (the same call GLFW makes) and stops with a message when there is none; on Windows it asks whether the session
/// has a monitor (a service or a remote session without a desktop has none).
/// </summary>
public static unsafe partial class DisplayProbe
{
    private const int MonitorCount = 80; // SM_CMONITORS

    /// <summary>What is missing for a window, in the player's words; null when a display answered (or on other systems).</summary>
    public static string? Missing()
    {
        if (OperatingSystem.IsWindows()) return GetSystemMetrics(MonitorCount) > 0 ? null : "这个会话没有显示器（请在桌面上启动）";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "没有图形显示（环境变量 DISPLAY 未设置）";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "找不到 X11 图形库（libX11.so.6）";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "X11 图形库（libX11.so.6）不完整";
            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0) return $"无法连接图形显示 {display}";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    [LibraryImport("user32", EntryPoint = "GetSystemMetrics")]
    private static partial int GetSystemMetrics(int index);
}
