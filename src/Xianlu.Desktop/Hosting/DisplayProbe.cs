using System.Globalization;
using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Asks, before raylib does, whether a window can open at all. Raylib goes on after GLFW fails to start
/// and then crashes on the missing window, so on Linux the host connects to the X display itself first
/// (the same call GLFW makes), and looks for the OpenGL library, and stops with a message when either is missing. A
/// display that takes the connection and never answers would hold that call (and raylib's after it) forever: it is
/// made on a thread of its own, and the program gives up on a display that has not answered within the wait it is
/// given. On Windows it makes a hidden window with an OpenGL context first (<see cref="WindowsDisplayProbe"/>).
/// </summary>
public static unsafe class DisplayProbe
{
    public const int DefaultWaitSeconds = 10;

    /// <summary>What is missing for a window, in the player's words; null when a display answered within <paramref name="wait"/> (or on other systems).</summary>
    public static string? Missing(TimeSpan wait)
    {
        if (OperatingSystem.IsWindows()) return WindowsDisplayProbe.Missing();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "没有图形显示（环境变量 DISPLAY 未设置）";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "找不到 X11 图形库（libX11.so.6）";
        string? missing = null;
        // A thread that may never end must not keep the program alive; it also frees the library, which it may still use.
        var probe = new Thread(() =>
        {
            try
            {
                missing = Connect(x11, display);
            }
            finally
            {
                NativeLibrary.Free(x11);
            }
        })
        { IsBackground = true, Name = "display probe" };
        probe.Start();
        return probe.Join(wait)
            ? missing
            : string.Create(CultureInfo.InvariantCulture, $"图形显示 {display} 接受了连接，但 {wait.TotalSeconds:0} 秒内没有应答");
    }

    private static string? Connect(nint x11, string display)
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
}
