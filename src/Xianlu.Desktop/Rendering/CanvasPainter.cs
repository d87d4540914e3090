/*
 * Converts canvas shapes to window pixels through the viewport, adds them to the fingerprint and
 * then hands them to raylib unless recording. The fingerprint is fed before the recording check in
 * each drawing method, so a recorded frame and a drawn one with the same calls add the same
 * values. Anything that changes the picture therefore has to be added above that check. Glyphs are
 * the exception to the conversion, as they arrive in window pixels.
 */
using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Fonts;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Draws shapes and textures given in canvas coordinates into the window. Everything it draws goes into its
/// <see cref="Fingerprint"/>; while <see cref="Recording"/> it only does that, and raylib draws nothing.
/// </summary>
public sealed class CanvasPainter
{
    /// <summary>
    /// The kind goes in with the numbers, so that two different shapes with equal coordinates do
    /// not add the same values.
    /// </summary>
    private const int FillKind = 1, RoundedKind = 2, StrokeKind = 3, RoundedStrokeKind = 4, TextureKind = 5, SourceKind = 6,
        TriangleKind = 7, LineKind = 8, CircleKind = 9, GlyphKind = 10;

    /// <summary>
    /// Property initialisers run before the constructor body, so the fingerprint already exists
    /// here and the clip stack shares it.
    /// </summary>
    public CanvasPainter() => Clip = new ClipStack(Fingerprint);

    public CanvasViewport Viewport { get; set; } = CanvasViewport.Fit(1080, 1920);

    public ClipStack Clip { get; }

    public DrawFingerprint Fingerprint { get; } = new();

    /// <summary>True while a frame is only fingerprinted, not drawn.</summary>
    public bool Recording
    {
        // The flag is kept in the clip stack alone, so painter and clipping cannot disagree about
        // it.
        get => Clip.Recording;
        set => Clip.Recording = value;
    }

    public UiRect ToWindow(UiRect canvas) => Viewport.ToWindow(canvas);

    /// <summary>
    /// The clip stack is asked in window coordinates, hence the conversion first.
    /// </summary>
    public bool IsVisible(UiRect canvas) => Clip.IsVisible(ToWindow(canvas));

    public void Fill(UiRect rect, UiColor color, float alpha, float cornerRadius = 0)
    {
        var c = Tints.ToRaylib(color, alpha);
        // Tested on the converted colour: a fill whose alpha byte is 0 leaves no trace in the
        // fingerprint either.
        if (c.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var r = ToRaylib(ToWindow(rect));
        var roundness = Roundness(rect, cornerRadius);
        Fingerprint.Add(roundness > 0 ? RoundedKind : FillKind, r);
        Fingerprint.Add(c);
        Fingerprint.Add(roundness.GetHashCode());
        if (Recording) return;
        if (roundness > 0) Raylib.DrawRectangleRounded(r, roundness, 0, c);
        else Raylib.DrawRectangleRec(r, c);
    }

    /// <summary>A border of <paramref name="width"/> canvas pixels drawn inside the rect.</summary>
    public void Stroke(UiRect rect, UiColor color, float alpha, float width, float cornerRadius = 0)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || width <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // At least one window pixel: width 1 at scale 0.5 gives 0.5, raised to 1.
        var thick = Math.Max(1f, width * Viewport.Scale);
        var w = ToWindow(rect);
        // Moves each side in by half the thickness: 100 wide at x 10 with thickness 4 becomes 96
        // wide at x 12. A border thicker than the rect gives size 0, not a negative one.
        var inset = new UiRect(w.X + thick / 2, w.Y + thick / 2, Math.Max(0, w.Width - thick), Math.Max(0, w.Height - thick));
        var roundness = Roundness(rect, Math.Max(0, cornerRadius - width / 2));
        Fingerprint.Add(roundness > 0 ? RoundedStrokeKind : StrokeKind, ToRaylib(w));
        Fingerprint.Add(c);
        // The inset follows from the outer rect and the thickness, so adding those two covers it.
        // HashCode is seeded per process, so fingerprints compare only within one run.
        Fingerprint.Add(HashCode.Combine(roundness, thick));
        if (Recording) return;
        if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inset), roundness, 0, thick, c);
        else Raylib.DrawRectangleLinesEx(ToRaylib(w), thick, c);
    }

    public void Texture(Texture2D texture, Rectangle source, UiRect dest, UiColor color, float alpha)
    {
        var c = Tints.ToRaylib(color, alpha);
        if (c.A == 0 || dest.Width <= 0 || dest.Height <= 0) return;
        var window = ToRaylib(ToWindow(dest));
        Fingerprint.Add(TextureKind, window);
        Fingerprint.Add(SourceKind, source);
        // A texture is known here by its id and size, not by its pixels.
        Fingerprint.Add(HashCode.Combine(texture.Id, texture.Width, texture.Height));
        Fingerprint.Add(c);
        if (!Recording) Raylib.DrawTexturePro(texture, source, window, Vector2.Zero, 0, c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, UiColor color, float alpha)
    {
        var (wa, wb, wc) = (Viewport.ToWindow(a), Viewport.ToWindow(b), Viewport.ToWindow(c));
        var tint = Tints.ToRaylib(color, alpha);
        // Three corners are six numbers, so they go in as two entries.
        Fingerprint.Add(TriangleKind, wa.X, wa.Y, wb.X, wb.Y);
        Fingerprint.Add(TriangleKind, wc);
        Fingerprint.Add(tint);
        // Raylib expects the corners counter-clockwise; they are passed on in the caller's order.
        if (!Recording) Raylib.DrawTriangle(wa, wb, wc, tint);
    }

    public void Line(Vector2 from, Vector2 to, float width, UiColor color, float alpha)
    {
        var (a, b) = (Viewport.ToWindow(from), Viewport.ToWindow(to));
        var thick = Math.Max(1f, width * Viewport.Scale);
        var tint = Tints.ToRaylib(color, alpha);
        Fingerprint.Add(LineKind, a.X, a.Y, b.X, b.Y);
        Fingerprint.Add(thick.GetHashCode());
        Fingerprint.Add(tint);
        if (!Recording) Raylib.DrawLineEx(a, b, thick, tint);
    }

    public void Circle(Vector2 centre, float radius, UiColor color, float alpha)
    {
        var at = Viewport.ToWindow(centre);
        var tint = Tints.ToRaylib(color, alpha);
        // The radius is added as scaled, and the last 0 only fills the fourth place.
        Fingerprint.Add(CircleKind, at.X, at.Y, radius * Viewport.Scale, 0);
        Fingerprint.Add(tint);
        if (!Recording) Raylib.DrawCircleV(at, radius * Viewport.Scale, tint);
    }

    /// <summary>One glyph from the atlas at a window position (see <see cref="GlyphAtlas.Draw"/>).</summary>
    public void Glyph(GlyphAtlas atlas, int codepoint, Vector2 at, float size, Color tint)
    {
        // The size is used as given, without the viewport's scale.
        Fingerprint.Add(GlyphKind, at.X, at.Y, size, codepoint);
        Fingerprint.Add(tint);
        if (!Recording) atlas.Draw(codepoint, at, size, tint);
    }

    public static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static float Roundness(UiRect rect, float radius)
    {
        var shorter = Math.Min(rect.Width, rect.Height);
        // Raylib takes roundness from 0 to 1, as a share of half the shorter side: radius 25 on
        // 200 × 100 gives 0.5, and radius 60 gives 1.2, capped at 1. Being a ratio, it can be
        // taken from the canvas rect.
        return radius <= 0 || shorter <= 0 ? 0 : Math.Min(1f, 2f * radius / shorter);
    }
}
