using Raylib_cs;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The game's display on the desktop: the window. "Full screen at width × height" is a window of that size, shrunk
/// to fit the monitor when it does not fit (its aspect kept), centred on the monitor. The first request of the run
/// (the stored size, applied once at start) sizes the window only when the player chose a size earlier and the
/// configuration names none: otherwise the window keeps the size the host opened it at. Full screen is a borderless
/// window over the whole monitor. HDR and the texture limit are read by the renderer every frame. Used on the frame
/// thread only.
/// </summary>
public sealed class WindowDisplay(bool sizeConfigured = false) : IDisplay
{
    /// <summary>The size asked for when none was ever chosen: the portrait canvas's.</summary>
    public static readonly (int Width, int Height) Unchosen = (1080, 1920);

    /// <summary>Room kept free of the window's height for the title bar and the desktop's panels.</summary>
    public const int MonitorMargin = 48;

    private readonly List<string> _dropped = [];
    private bool _applied;
    private int _textureLimit;

    public bool Hdr { get; set; } = true;

    public int TextureLimit
    {
        get => _textureLimit;
        set => _textureLimit = Math.Clamp(value, 0, 3);
    }

    public (int Width, int Height) ShownSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        if (on != IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        if (!_applied)
        {
            _applied = true;
            if (sizeConfigured || (width, height) == Unchosen) return;
        }
        SetFullScreen(false);
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(w, h);
        var position = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)position.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - w) / 2),
            (int)position.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - h) / 2));
    }

    /// <summary>
    /// The window for width × height on a monitor: the size itself when the monitor holds it (its height with
    /// <see cref="MonitorMargin"/> to spare), else shrunk into that, its aspect kept.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var usableHeight = Math.Max(1, monitorHeight - MonitorMargin);
        var scale = Math.Min(1f, Math.Min(monitorWidth / (float)width, usableHeight / (float)height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text ?? "");

    /// <summary>Collects the files dropped onto the window this frame; called by the host before the world's frame.</summary>
    public void PollDroppedFiles()
    {
        if (!Raylib.IsFileDropped()) return;
        _dropped.AddRange(Raylib.GetDroppedFiles());
    }

    public IReadOnlyList<string> TakeDroppedFiles()
    {
        if (_dropped.Count == 0) return [];
        var files = _dropped.ToList();
        _dropped.Clear();
        return files;
    }
}
