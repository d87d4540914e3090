using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Nested clipping rects (window pixels). Each drawn command takes the pixels of the innermost one as its scissor;
/// with none pushed, the whole window.
/// </summary>
public sealed class ClipStack
{
    private readonly Stack<UiRect> _rects = new();

    /// <summary>The window's pixels: the clip when none is pushed.</summary>
    public PixelBox Window { get; set; } = PixelBox.Around(UiSystem.CanvasRect);

    /// <summary>The pixels that drawing may touch now.</summary>
    public PixelBox Scissor { get; private set; } = PixelBox.Around(UiSystem.CanvasRect);

    public UiRect? Current => _rects.Count > 0 ? _rects.Peek() : null;

    /// <summary>False when <paramref name="rect"/> lies wholly outside the current clip.</summary>
    public bool IsVisible(UiRect rect)
    {
        if (_rects.Count == 0) return true;
        var clip = _rects.Peek();
        return rect.Right > clip.X && rect.X < clip.Right && rect.Bottom > clip.Y && rect.Y < clip.Bottom;
    }

    /// <summary>Starts a frame: no clip pushed.</summary>
    public void Reset()
    {
        _rects.Clear();
        Scissor = Window;
    }

    public void Push(UiRect rect)
    {
        var clipped = _rects.Count > 0 ? _rects.Peek().Intersect(rect) : rect;
        _rects.Push(clipped);
        Scissor = PixelBox.Around(clipped).Intersect(Window);
    }

    public void Pop()
    {
        _rects.Pop();
        Scissor = _rects.Count > 0 ? PixelBox.Around(_rects.Peek()).Intersect(Window) : Window;
    }
}
