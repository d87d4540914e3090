namespace Xianlu.Engine.Platform;

/// <summary>
/// The screen the game is shown on: its size, HDR, the texture-resolution limit, the clipboard and the files
/// the player drops onto it. The desktop host is a window; headless runs keep what was asked.
/// </summary>
public interface IDisplay
{
    /// <summary>
    /// Shows the game at <paramref name="width"/> × <paramref name="height"/>. Full screen on the desktop is the
    /// largest window of that aspect that fits the monitor; otherwise the size itself, shrunk to fit.
    /// </summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>The size the game is shown at now, in pixels (the window's inside on the desktop).</summary>
    (int Width, int Height) ShownSize { get; }

    /// <summary>Whether the game covers the whole monitor (no frame, no bars); <see cref="SetResolution"/> leaves that.</summary>
    bool IsFullScreen { get; }

    void SetFullScreen(bool on);

    /// <summary>Whether the picture is drawn with the full (high) dynamic range.</summary>
    bool Hdr { get; set; }

    /// <summary>The texture-resolution limit: 0 draws pictures at full resolution, each step halves it (at most 3).</summary>
    int TextureLimit { get; set; }

    void SetClipboardText(string text);

    /// <summary>The paths of the files dropped onto the game since the last call (oldest first).</summary>
    IReadOnlyList<string> TakeDroppedFiles();
}
