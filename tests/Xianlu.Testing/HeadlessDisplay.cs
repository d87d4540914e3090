using Xianlu.Engine.Platform;

namespace Xianlu.Testing;

/// <summary>The display of tests and headless runs: remembers what was asked; files are "dropped" by <see cref="Drop"/>.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    private readonly List<string> _dropped = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool FullScreen { get; private set; }

    public int ResolutionChanges { get; private set; }

    /// <summary>The default portrait size until a resolution is asked for.</summary>
    public (int Width, int Height) ShownSize => Width > 0 ? (Width, Height) : (1080, 1920);

    public bool IsFullScreen { get; private set; }

    public void SetFullScreen(bool on) => IsFullScreen = on;

    public bool Hdr { get; set; } = true;

    public int TextureLimit { get; set; }

    public string Clipboard { get; private set; } = "";

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        IsFullScreen = false;
        ResolutionChanges++;
    }

    public void SetClipboardText(string text) => Clipboard = text ?? "";

    public void Drop(string path) => _dropped.Add(path);

    public IReadOnlyList<string> TakeDroppedFiles()
    {
        if (_dropped.Count == 0) return [];
        var files = _dropped.ToList();
        _dropped.Clear();
        return files;
    }
}
