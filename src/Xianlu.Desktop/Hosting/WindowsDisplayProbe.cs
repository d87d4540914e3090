/*
 * Checks in order of need, each step relying on the one before: a monitor, a window, its device
 * context, a pixel format, an OpenGL context, and last the version text the driver reports. The
 * first step that fails ends the probe with its message, and null means they all passed. Missing
 * owns the window and device context, OpenGlProblem the OpenGL context, and each gives its handles
 * back in a finally block. Nothing is kept between calls.
 */
using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// On Windows, what raylib's window needs, asked before raylib does (it crashes when GLFW cannot start or gets no
/// OpenGL context): a desktop on which a window can be made, and an OpenGL driver of version 3.3 or later. A hidden
/// window of the system's own class gets a legacy OpenGL context, which reports the highest version the driver
/// offers (Windows' own software renderer says 1.1).
/// </summary>
internal static unsafe partial class WindowsDisplayProbe
{
    private const int MonitorCount = 80; // SM_CMONITORS
    /// <summary>
    /// Without the visible style bit the window never appears on the screen.
    /// </summary>
    private const uint Overlapped = 0;
    private const uint DrawToWindow = 0x4;
    private const uint SupportOpenGl = 0x20;
    private const uint DoubleBuffer = 0x1;
    private const uint GlVersion = 0x1F02;

    /// <summary>What is missing for the window, in the player's words; null when nothing is.</summary>
    public static string? Missing()
    {
        if (GetSystemMetrics(MonitorCount) <= 0) return "这个会话没有显示器（请在桌面上启动）";
        // The system registers the STATIC class itself, so no window class or window procedure has
        // to be set up here.
        var window = CreateWindowEx(0, "STATIC", "", Overlapped, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0) return "无法在这个会话中创建窗口（请在桌面上启动）";
        var dc = GetDC(window);
        try
        {
            // A missing device context is handled inside the try, so the window is still
            // destroyed.
            return dc == 0 ? "无法在这个会话中创建窗口（请在桌面上启动）" : OpenGlProblem(dc);
        }
        finally
        {
            // The device context goes back before the window it belongs to is destroyed.
            if (dc != 0) _ = ReleaseDC(window, dc);
            _ = DestroyWindow(window);
        }
    }

    private static string? OpenGlProblem(nint dc)
    {
        // Fields left out stay zero, which for PixelType means RGBA colour and for LayerType the
        // main plane.
        var format = new PixelFormat
        {
            Size = (ushort)sizeof(PixelFormat),
            Version = 1,
            Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
            ColorBits = 32,
            DepthBits = 24,
        };
        // Windows picks the nearest format it has, numbered from 1, so 0 means failure. The format
        // must be set before a context can be created on the device context.
        var chosen = ChoosePixelFormat(dc, &format);
        if (chosen == 0 || !SetPixelFormat(dc, chosen, &format)) return "显卡驱动不支持 OpenGL";
        var context = WglCreateContext(dc);
        if (context == 0) return "显卡驱动不支持 OpenGL";
        try
        {
            if (!WglMakeCurrent(dc, context)) return "显卡驱动不支持 OpenGL";
            // glGetString answers only while a context is current on this thread, so the text is
            // copied before the context is let go. A null pointer becomes an empty text, which
            // fails the version test.
            var version = Marshal.PtrToStringAnsi(GlGetString(GlVersion)) ?? "";
            _ = WglMakeCurrent(0, 0);
            return IsAtLeast33(version) ? null : $"显卡驱动只支持 OpenGL {version.Split(' ')[0]}，需要 3.3 或更高";
        }
        finally
        {
            _ = WglDeleteContext(context);
        }
    }

    /// <summary>True for a GL_VERSION text ("4.6.0 NVIDIA 551.86", "3.3 (Core Profile) Mesa") of 3.3 or later.</summary>
    public static bool IsAtLeast33(string version)
    {
        // "4.6.0 NVIDIA 551.86" is cut to "4.6.0" and gives 4 and 6, which passes; "1.1.0" fails.
        // A text without two leading numbers counts as too old.
        var numbers = version.Split(' ')[0].Split('.');
        return numbers.Length >= 2 && int.TryParse(numbers[0], out var major) && int.TryParse(numbers[1], out var minor) && (major > 3 || (major == 3 && minor >= 3));
    }

    /// <summary>
    /// Windows reads this memory directly, so the order and width of the fields must stay as they
    /// are: 40 bytes in all, which Size reports.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public byte RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits;
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    [LibraryImport("user32", EntryPoint = "GetSystemMetrics")]
    private static partial int GetSystemMetrics(int index);

    [LibraryImport("user32", EntryPoint = "CreateWindowExW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowEx(uint extendedStyle, string className, string title, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint parameter);

    [LibraryImport("user32", EntryPoint = "DestroyWindow")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32", EntryPoint = "GetDC")]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32", EntryPoint = "ReleaseDC")]
    private static partial int ReleaseDC(nint window, nint dc);

    [LibraryImport("gdi32", EntryPoint = "ChoosePixelFormat")]
    private static partial int ChoosePixelFormat(nint dc, PixelFormat* format);

    [LibraryImport("gdi32", EntryPoint = "SetPixelFormat")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(nint dc, int format, PixelFormat* descriptor);

    [LibraryImport("opengl32", EntryPoint = "wglCreateContext")]
    private static partial nint WglCreateContext(nint dc);

    [LibraryImport("opengl32", EntryPoint = "wglMakeCurrent")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool WglMakeCurrent(nint dc, nint context);

    [LibraryImport("opengl32", EntryPoint = "wglDeleteContext")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool WglDeleteContext(nint context);

    /// <summary>
    /// Returned as a raw pointer because the text belongs to the driver; a string return type would
    /// make the marshaller try to free it.
    /// </summary>
    [LibraryImport("opengl32", EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);
}
