using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Nested clipping rects (window pixels) mapped onto raylib's single scissor. Raylib draws everything batched so
/// far whenever the scissor is set, so a rect that gives the same pixels as the scissor in force leaves it alone.
/// Every scissor set goes into the frame's fingerprint; while recording, raylib's scissor is left untouched.
/// </summary>
public sealed class ClipStack(DrawFingerprint fingerprint)
{
    private const int ScissorKind = 20, NoScissorKind = 21;

    /// <summary>True while a frame is only fingerprinted.</summary>
    public bool Recording { get; set; }

    private readonly Stack<UiRect> _rects = new();
    private (int X, int Y, int Width, int Height)? _applied;

    public UiRect? Current => _rects.Count > 0 ? _rects.Peek() : null;

    /// <summary>False when <paramref name="rect"/> lies wholly outside the current clip.</summary>
    public bool IsVisible(UiRect rect)
    {
        if (_rects.Count == 0) return true;
        var clip = _rects.Peek();
        return rect.Right > clip.X && rect.X < clip.Right && rect.Bottom > clip.Y && rect.Y < clip.Bottom;
    }

    public void Push(UiRect rect)
    {
        var clipped = _rects.Count > 0 ? _rects.Peek().Intersect(rect) : rect;
        _rects.Push(clipped);
        Apply(clipped);
    }

    public void Pop()
    {
        _rects.Pop();
        if (_rects.Count > 0) Apply(_rects.Peek());
        else
        {
            fingerprint.Add(NoScissorKind);
            if (!Recording) Raylib.EndScissorMode();
            _applied = null;
        }
    }

    /// <summary>The scissor a clip rect sets: the whole pixels it touches.</summary>
    public static (int X, int Y, int Width, int Height) Scissor(UiRect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        return (x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    private void Apply(UiRect r)
    {
        var scissor = Scissor(r);
        if (_applied == scissor) return;
        _applied = scissor;
        fingerprint.Add(ScissorKind, scissor.X, scissor.Y, scissor.Width, scissor.Height);
        if (!Recording) Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
    }
}
