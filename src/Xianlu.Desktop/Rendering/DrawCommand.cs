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

    /// <summary>
    /// The pixels the command can colour, in its clip: raylib fills rects, textures and borders without antialiasing,
    /// inside their rect (a rounded border reaches its thickness beyond its rect); other kinds keep <see cref="Bounds"/>.
    /// </summary>
    public PixelBox Footprint => Kind switch
    {
        DrawKind.Fill or DrawKind.RoundedFill or DrawKind.Stroke or DrawKind.Texture => PixelBox.Around(Rect.X, Rect.Y, Rect.X + Rect.Width, Rect.Y + Rect.Height).Intersect(Clip),
        DrawKind.RoundedStroke => PixelBox.Around(Rect.X - Thickness, Rect.Y - Thickness, Rect.X + Rect.Width + Thickness, Rect.Y + Rect.Height + Thickness).Intersect(Clip),
        _ => Bounds,
    };

    /// <summary>
    /// The pixels an opaque fill paints over whatever lies below, in its clip: those wholly inside its rect, less a
    /// rounded fill's corners (the cross between them, as a wide and a tall box). Null for anything else.
    /// </summary>
    public (PixelBox Wide, PixelBox Tall)? Covers
    {
        get
        {
            if (Color.A != 255 || (Kind != DrawKind.Fill && Kind != DrawKind.RoundedFill)) return null;
            var (x0, y0, x1, y1) = (Rect.X, Rect.Y, Rect.X + Rect.Width, Rect.Y + Rect.Height);
            // raylib's corner radius for a roundness.
            var radius = Kind == DrawKind.RoundedFill ? Math.Min(Rect.Width, Rect.Height) * Math.Min(Figure, 1f) / 2f : 0f;
            return (PixelBox.Inside(x0 + radius, y0, x1 - radius, y1).Intersect(Clip), PixelBox.Inside(x0, y0 + radius, x1, y1 - radius).Intersect(Clip));
        }
    }

    public Vector2 First => new(Rect.X, Rect.Y);

    public Vector2 SecondPoint => new(Rect.Width, Rect.Height);

    public Vector2 ThirdPoint => new(Second.X, Second.Y);
}
