using System.Numerics;
using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>Draws shapes and textures given in canvas coordinates into the window.</summary>
public sealed class CanvasPainter
{
    public CanvasViewport Viewport { get; set; } = CanvasViewport.Fit(1080, 1920);

    public ClipStack Clip { get; } = new();

    public UiRect ToWindow(UiRect canvas) => Viewport.ToWindow(canvas);

    public bool IsVisible(UiRect canvas) => Clip.IsVisible(ToWindow(canvas));

    public void Fill(UiRect rect, UiColor color, float alpha, float cornerRadius = 0)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var r = ToRaylib(ToWindow(rect));
        var roundness = Roundness(rect, cornerRadius);
        if (roundness > 0) Raylib.DrawRectangleRounded(r, roundness, 0, c);
        else Raylib.DrawRectangleRec(r, c);
    }

    /// <summary>A border of <paramref name="width"/> canvas pixels drawn inside the rect.</summary>
    public void Stroke(UiRect rect, UiColor color, float alpha, float width, float cornerRadius = 0)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || width <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var thick = Math.Max(1f, width * Viewport.Scale);
        var w = ToWindow(rect);
        var inset = new UiRect(w.X + thick / 2, w.Y + thick / 2, Math.Max(0, w.Width - thick), Math.Max(0, w.Height - thick));
        var roundness = Roundness(rect, Math.Max(0, cornerRadius - width / 2));
        if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inset), roundness, 0, thick, c);
        else Raylib.DrawRectangleLinesEx(ToRaylib(w), thick, c);
    }

    public void Texture(Texture2D texture, Rectangle source, UiRect dest, UiColor color, float alpha)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || dest.Width <= 0 || dest.Height <= 0) return;
        Raylib.DrawTexturePro(texture, source, ToRaylib(ToWindow(dest)), Vector2.Zero, 0, c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, UiColor color, float alpha) =>
        Raylib.DrawTriangle(Viewport.ToWindow(a), Viewport.ToWindow(b), Viewport.ToWindow(c), Tints.ToRaylib(color, alpha));

    public void Line(Vector2 from, Vector2 to, float width, UiColor color, float alpha) =>
        Raylib.DrawLineEx(Viewport.ToWindow(from), Viewport.ToWindow(to), Math.Max(1f, width * Viewport.Scale), Tints.ToRaylib(color, alpha));

    public void Circle(Vector2 centre, float radius, UiColor color, float alpha) =>
        Raylib.DrawCircleV(Viewport.ToWindow(centre), radius * Viewport.Scale, Tints.ToRaylib(color, alpha));

    public static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static float Roundness(UiRect rect, float radius)
    {
        var shorter = Math.Min(rect.Width, rect.Height);
        return radius <= 0 || shorter <= 0 ? 0 : Math.Min(1f, 2f * radius / shorter);
    }
}
