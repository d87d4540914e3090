using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Asks, before raylib does, whether a window can open at all. Raylib goes on after GLFW fails to start
/// and then crashes on the missing window, so on Linux the host connects to the X display itself first
/// (the same call GLFW makes), and looks for the OpenGL library, and stops with a message when either is missing; on
/// Windows it makes a hidden window with an OpenGL context first (<see cref="WindowsDisplayProbe"/>).
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>What is missing for a window, in the player's words; null when a display answered (or on other systems).</summary>
    public static string? Missing()
    {
        if (OperatingSystem.IsWindows()) return WindowsDisplayProbe.Missing();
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
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "找不到 OpenGL 图形库（libGL.so.1）";
            NativeLibrary.Free(gl);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
