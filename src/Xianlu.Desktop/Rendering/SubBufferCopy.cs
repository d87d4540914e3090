using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Shows parts of the window's back buffer without swapping (GLX_MESA_copy_sub_buffer): the back buffer then keeps
/// the last frame, a frame draws only what changed into it and copies just those rects to the screen. Where GLX or
/// the extension is missing (another platform, another driver), <see cref="Probe"/> gives null.
/// </summary>
public sealed unsafe class SubBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged<nint> _currentDisplay;
    private readonly delegate* unmanaged<nuint> _currentDrawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copy;

    private SubBufferCopy(nint display, nint drawable, nint copy)
    {
        _currentDisplay = (delegate* unmanaged<nint>)display;
        _currentDrawable = (delegate* unmanaged<nuint>)drawable;
        _copy = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy;
    }

    /// <summary>The copy for the current GL context's window, or null. Call with the window open.</summary>
    public static SubBufferCopy? Probe()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)) return null;
        var dpy = ((delegate* unmanaged<nint>)display)();
        if (dpy == 0 || ((delegate* unmanaged<nuint>)drawable)() == 0) return null;
        var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(dpy);
        var list = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(dpy, screen));
        if (list == null || !list.Split(' ').Contains(Extension)) return null;
        var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
        try
        {
            var copy = ((delegate* unmanaged<nint, nint>)procAddress)(name);
            return copy == 0 ? null : new SubBufferCopy(display, drawable, copy);
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    /// <summary>Shows <paramref name="region"/> (window pixels, y down) of the back buffer; flushes what was drawn before.</summary>
    public void Show(PixelBox region, int windowHeight)
    {
        if (region.IsEmpty) return;
        var dpy = _currentDisplay();
        var drawable = _currentDrawable();
        if (dpy == 0 || drawable == 0) return;
        // GLX counts rows from the bottom.
        _copy(dpy, drawable, region.X0, windowHeight - region.Y1, region.Width, region.Height);
    }
}
