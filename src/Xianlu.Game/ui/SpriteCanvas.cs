using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>An RGBA pixel buffer with anti-aliased shape filling (4 × 4 samples per pixel), for pictures drawn by code.</summary>
public sealed class SpriteCanvas
{
    private const int Samples = 4;
    private readonly float[] _rgba;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints <paramref name="colour"/> over every part of the picture where <paramref name="inside"/> holds (x, y in pixels).</summary>
    public void Fill(Func<float, float, bool> inside, UiColor colour) => Fill(inside, colour, 0, 0, Width, Height);

    /// <summary>As <see cref="Fill(Func{float, float, bool}, UiColor)"/>, looking only inside the box (x0, y0)–(x1, y1).</summary>
    public void Fill(Func<float, float, bool> inside, UiColor colour, float x0, float y0, float x1, float y1)
    {
        var left = Math.Max(0, (int)MathF.Floor(x0));
        var top = Math.Max(0, (int)MathF.Floor(y0));
        var right = Math.Min(Width, (int)MathF.Ceiling(x1) + 1);
        var bottom = Math.Min(Height, (int)MathF.Ceiling(y1) + 1);
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                // A pixel whose corners and centre agree lies wholly in or out: the shapes drawn here are
                // smooth and wider than a pixel, so only the pixels on an edge need the 4 × 4 samples.
                var corner = inside(x, y);
                if (corner == inside(x + 1, y) && corner == inside(x, y + 1) && corner == inside(x + 1, y + 1) && corner == inside(x + 0.5f, y + 0.5f))
                {
                    if (corner) Blend(x, y, colour, 1f);
                    continue;
                }
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (inside(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)) hits++;
                    }
                }
                if (hits > 0) Blend(x, y, colour, hits / (float)(Samples * Samples));
            }
        }
    }

    public void FillCircle(float cx, float cy, float radius, UiColor colour) =>
        Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius, colour, cx - radius, cy - radius, cx + radius, cy + radius);

    public void FillRing(float cx, float cy, float outer, float inner, UiColor colour) =>
        Fill((x, y) =>
        {
            var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= outer * outer && d >= inner * inner;
        }, colour, cx - outer, cy - outer, cx + outer, cy + outer);

    public void FillRoundedRect(float x0, float y0, float x1, float y1, float radius, UiColor colour) =>
        Fill((x, y) => InRoundedRect(x, y, x0, y0, x1, y1, radius), colour, x0, y0, x1, y1);

    /// <summary>A convex polygon given as (x, y) corners in order.</summary>
    public void FillPolygon((float X, float Y)[] corners, UiColor colour) =>
        Fill((x, y) => InConvex(corners, x, y), colour,
            corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));

    /// <summary>Paints one solid block (pixel art cells), no anti-aliasing.</summary>
    public void FillBlock(int x0, int y0, int width, int height, UiColor colour)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++) Blend(x, y, colour, 1f);
        }
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        return new Sprite(name, Width, Height, bytes);
    }

    public static bool InRoundedRect(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        var cx = Math.Clamp(x, x0 + r, x1 - r);
        var cy = Math.Clamp(y, y0 + r, y1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }

    public static bool InConvex((float X, float Y)[] p, float x, float y)
    {
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var cross = (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
            var s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    // Straight-alpha "over" compositing, values 0..1.
    private void Blend(int x, int y, UiColor colour, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = colour.A / 255f * coverage;
        var dstA = _rgba[i + 3];
        var outA = a + dstA * (1f - a);
        if (outA <= 0f) return;
        _rgba[i] = (colour.R / 255f * a + _rgba[i] * dstA * (1f - a)) / outA;
        _rgba[i + 1] = (colour.G / 255f * a + _rgba[i + 1] * dstA * (1f - a)) / outA;
        _rgba[i + 2] = (colour.B / 255f * a + _rgba[i + 2] * dstA * (1f - a)) / outA;
        _rgba[i + 3] = outA;
    }
}
