using System.Numerics;
using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Takes shapes, textures and glyphs given in canvas coordinates, turns them into window pixels and records them:
/// into the frame's <see cref="Commands"/>, to be drawn later, and into the <see cref="Tiles"/> they touch, whose
/// hashes tell which parts of the window change.
/// </summary>
public sealed class CanvasPainter
{
    // Anti-aliased edges and rounding may reach a pixel past a shape's rect.
    private const int EdgeSlack = 1;

    public CanvasViewport Viewport { get; set; } = CanvasViewport.Fit(1080, 1920);

    public ClipStack Clip { get; } = new();

    public DrawList Commands { get; } = new();

    public DirtyTiles Tiles { get; } = new();

    /// <summary>Starts recording a frame for a window of the given size.</summary>
    public void Begin(int windowWidth, int windowHeight, int seed)
    {
        Commands.Clear();
        Tiles.Begin(windowWidth, windowHeight, seed);
        Clip.Window = Tiles.Window;
        Clip.Reset();
    }

    public UiRect ToWindow(UiRect canvas) => Viewport.ToWindow(canvas);

    /// <summary>
    /// The clip stack is asked in window coordinates, hence the conversion first.
    /// </summary>
    public bool IsVisible(UiRect canvas) => Clip.IsVisible(ToWindow(canvas));

    public void Fill(UiRect rect, UiColor color, float alpha, float cornerRadius = 0)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var r = ToRaylib(ToWindow(rect));
        var roundness = Roundness(rect, cornerRadius);
        Add(roundness > 0 ? DrawKind.RoundedFill : DrawKind.Fill, r, default, roundness, 0, c, default, 0, Around(r));
    }

    /// <summary>A plain fill given in window pixels (the bars beside the canvas).</summary>
    public void FillWindow(UiRect window, Color color)
    {
        if (color.A == 0 || window.Width <= 0 || window.Height <= 0) return;
        var r = ToRaylib(window);
        Add(DrawKind.Fill, r, default, 0, 0, color, default, 0, Around(r));
    }

    /// <summary>A border of <paramref name="width"/> canvas pixels drawn inside the rect.</summary>
    public void Stroke(UiRect rect, UiColor color, float alpha, float width, float cornerRadius = 0)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || width <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var thick = Math.Max(1f, width * Viewport.Scale);
        var w = ToWindow(rect);
        var roundness = Roundness(rect, Math.Max(0, cornerRadius - width / 2));
        if (roundness > 0)
        {
            var inset = new UiRect(w.X + thick / 2, w.Y + thick / 2, Math.Max(0, w.Width - thick), Math.Max(0, w.Height - thick));
            // raylib draws a rounded border's lines outside the rect it is given: they reach its thickness past the inset.
            var reach = Box(new Vector2(inset.X, inset.Y), new Vector2(inset.Right, inset.Bottom), thick);
            Add(DrawKind.RoundedStroke, ToRaylib(inset), default, roundness, thick, c, default, 0, reach);
        }
        else Add(DrawKind.Stroke, ToRaylib(w), default, 0, thick, c, default, 0, Around(ToRaylib(w)));
    }

    public void Texture(Texture2D texture, Rectangle source, UiRect dest, UiColor color, float alpha)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || dest.Width <= 0 || dest.Height <= 0) return;
        var window = ToRaylib(ToWindow(dest));
        Add(DrawKind.Texture, window, source, 0, 0, c, texture, 0, Around(window));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, UiColor color, float alpha)
    {
        var (wa, wb, wc) = (Viewport.ToWindow(a), Viewport.ToWindow(b), Viewport.ToWindow(c));
        var tint = Tints.ToRaylib(color, alpha);
        if (tint.A == 0) return;
        var min = Vector2.Min(wa, Vector2.Min(wb, wc));
        var max = Vector2.Max(wa, Vector2.Max(wb, wc));
        Add(DrawKind.Triangle, new Rectangle(wa.X, wa.Y, wb.X, wb.Y), new Rectangle(wc.X, wc.Y, 0, 0), 0, 0, tint, default, 0, Box(min, max, 0));
    }

    public void Line(Vector2 from, Vector2 to, float width, UiColor color, float alpha)
    {
        var (a, b) = (Viewport.ToWindow(from), Viewport.ToWindow(to));
        var thick = Math.Max(1f, width * Viewport.Scale);
        var tint = Tints.ToRaylib(color, alpha);
        if (tint.A == 0) return;
        Add(DrawKind.Line, new Rectangle(a.X, a.Y, b.X, b.Y), default, 0, thick, tint, default, 0, Box(Vector2.Min(a, b), Vector2.Max(a, b), thick));
    }

    public void Circle(Vector2 centre, float radius, UiColor color, float alpha)
    {
        var at = Viewport.ToWindow(centre);
        var tint = Tints.ToRaylib(color, alpha);
        var r = radius * Viewport.Scale;
        if (tint.A == 0 || r <= 0) return;
        Add(DrawKind.Circle, new Rectangle(at.X, at.Y, r, 0), default, 0, 0, tint, default, 0, Box(at, at, r));
    }

    /// <summary>
    /// One glyph from the atlas at a window position (see <see cref="Fonts.GlyphAtlas.Draw"/>), drawn by the face that
    /// <see cref="Fonts.GlyphAtlas.Use"/> named.
    /// </summary>
    public void Glyph(int codepoint, Vector2 at, float size, Color tint, int face)
    {
        if (tint.A == 0 || size <= 0) return;
        // A glyph's quad sits near its pen position: a margin of its size on every side holds any bearing and padding.
        var bounds = PixelBox.Around(at.X - size / 2, at.Y - size / 2, at.X + 2 * size, at.Y + 2 * size);
        Add(DrawKind.Glyph, new Rectangle(at.X, at.Y, size, face), default, 0, 0, tint, default, codepoint, bounds);
    }

    public static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    // Records a command in the clip in force; reach is every pixel it may touch, before clipping.
    private void Add(DrawKind kind, Rectangle rect, Rectangle second, float figure, float thickness, Color color, Texture2D texture, int codepoint,
        PixelBox reach)
    {
        var clip = Clip.Scissor;
        var bounds = reach.Intersect(clip);
        // Nothing of it would show.
        if (bounds.IsEmpty) return;
        var command = new DrawCommand(kind, rect, second, figure, thickness, color, texture, codepoint, clip, bounds);
        Commands.Add(command);
        Tiles.Add(bounds, command.Hash());
    }

    private static PixelBox Around(Rectangle r) => PixelBox.Around(r.X, r.Y, r.X + r.Width, r.Y + r.Height).Grow(EdgeSlack);

    private static PixelBox Box(Vector2 min, Vector2 max, float margin) =>
        PixelBox.Around(min.X - margin, min.Y - margin, max.X + margin, max.Y + margin).Grow(EdgeSlack);

    private static float Roundness(UiRect rect, float radius)
    {
        var shorter = Math.Min(rect.Width, rect.Height);
        // Raylib takes roundness from 0 to 1, as a share of half the shorter side: radius 25 on
        // 200 × 100 gives 0.5, and radius 60 gives 1.2, capped at 1. Being a ratio, it can be
        // taken from the canvas rect.
        return radius <= 0 || shorter <= 0 ? 0 : Math.Min(1f, 2f * radius / shorter);
    }
}
