using System.Numerics;
using Raylib_cs;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// One shape, texture or glyph of a frame, in window pixels, with the clip it is drawn in and the pixels it can touch
/// (<see cref="Bounds"/>, already clipped). <see cref="Rect"/> holds the kind's main figures: the rect of a fill,
/// stroke or texture; the first two points of a triangle or a line; centre and radius of a circle; position and
/// size of a glyph, with the number of the face that draws it. <see cref="Second"/> holds a texture's source rect or a triangle's third point.
/// </summary>
public readonly struct DrawCommand(DrawKind kind, Rectangle rect, Rectangle second, float figure, float thickness, Color color,
    Texture2D texture, int codepoint, PixelBox clip, PixelBox bounds)
{
    public DrawKind Kind { get; } = kind;
    public Rectangle Rect { get; } = rect;
    public Rectangle Second { get; } = second;

    /// <summary>The roundness of a rounded shape.</summary>
    public float Figure { get; } = figure;

    /// <summary>The width of a stroke or a line.</summary>
    public float Thickness { get; } = thickness;
    public Color Color { get; } = color;
    public Texture2D Texture { get; } = texture;
    public int Codepoint { get; } = codepoint;
    public PixelBox Clip { get; } = clip;
    public PixelBox Bounds { get; } = bounds;

    /// <summary>Equal for two commands that put the same pixels on screen.</summary>
    public int Hash()
    {
        var h = new HashCode();
        h.Add((int)Kind);
        h.Add(Rect.X);
        h.Add(Rect.Y);
        h.Add(Rect.Width);
        h.Add(Rect.Height);
        h.Add(Second.X);
        h.Add(Second.Y);
        h.Add(Second.Width);
        h.Add(Second.Height);
        h.Add(Figure);
        h.Add(Thickness);
        h.Add(HashCode.Combine(Color.R, Color.G, Color.B, Color.A));
        h.Add(HashCode.Combine(Texture.Id, Texture.Width, Texture.Height));
        h.Add(Codepoint);
        h.Add(HashCode.Combine(Clip.X0, Clip.Y0, Clip.X1, Clip.Y1));
        return h.ToHashCode();
    }

    public Vector2 First => new(Rect.X, Rect.Y);

    public Vector2 SecondPoint => new(Rect.Width, Rect.Height);

    public Vector2 ThirdPoint => new(Second.X, Second.Y);
}
