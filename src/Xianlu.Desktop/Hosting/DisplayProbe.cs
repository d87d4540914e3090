using System.Globalization;
using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Asks, before raylib does, whether a window can open at all. Raylib goes on after GLFW fails to start
/// and then crashes on the missing window, so on Linux the host connects to the X display itself first
/// (the same call GLFW makes), and looks for the OpenGL library, and stops with a message when either is missing. A
/// display that takes the connection and never answers would hold that call (and raylib's after it) forever: it is
/// made on a thread of its own, and the program gives up on a display that has not answered within the wait it is
/// given; the OpenGL library is looked for meanwhile. Both libraries stay loaded: GLFW loads the same ones next, and
/// finds them there. The probe's connection is closed (<see cref="Dispose"/>) only once the window holds one of its
/// own: an X server left without clients resets itself, and a window connecting meanwhile waits for that (tens of
/// milliseconds on a display the game has to itself, such as xvfb-run's). On Windows it makes a hidden window with an
/// OpenGL context first (<see cref="WindowsDisplayProbe"/>).
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    public const int DefaultWaitSeconds = 10;

    private readonly object _gate = new();
    private nint _close;
    private nint _connection;
    private bool _disposed;

    private DisplayProbe()
    {
    }

    /// <summary>What is missing for a window, in the player's words; null when a display answered in time (or on other systems).</summary>
    public string? Missing { get; private set; }

    /// <summary>Probes the display, waiting at most <paramref name="wait"/> for it to answer.</summary>
    public static DisplayProbe Run(TimeSpan wait)
    {
        var probe = new DisplayProbe();
        probe.Missing = probe.Probe(wait);
        return probe;
    }

    /// <summary>Closes the probe's connection to the display (call once the window is open, or when none will be).</summary>
    public void Dispose()
    {
        nint connection, close;
        lock (_gate)
        {
            _disposed = true;
            (connection, close) = (_connection, _close);
            _connection = 0;
        }
        if (connection != 0) ((delegate* unmanaged<nint, int>)close)(connection);
    }

    private string? Probe(TimeSpan wait)
    {
        if (OperatingSystem.IsWindows()) return WindowsDisplayProbe.Missing();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "没有图形显示（环境变量 DISPLAY 未设置）";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "找不到 X11 图形库（libX11.so.6）";
        string? missing = null;
        // A thread that may never end must not keep the program alive.
        var probe = new Thread(() => missing = Connect(x11, display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        var gl = NativeLibrary.TryLoad("libGL.so.1", out _);
        if (!probe.Join(wait)) return string.Create(CultureInfo.InvariantCulture, $"图形显示 {display} 接受了连接，但 {wait.TotalSeconds:0} 秒内没有应答");
        return missing ?? (gl ? null : "找不到 OpenGL 图形库（libGL.so.1）");
    }

    private string? Connect(nint x11, string display)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "X11 图形库（libX11.so.6）不完整";
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0) return $"无法连接图形显示 {display}";
        lock (_gate)
        {
            // Answered only after the program gave up on the display, or closed it: nobody will close it later.
            if (!_disposed)
            {
                (_connection, _close) = (connection, close);
                return null;
            }
        }
        ((delegate* unmanaged<nint, int>)close)(connection);
        return null;
    }
}
