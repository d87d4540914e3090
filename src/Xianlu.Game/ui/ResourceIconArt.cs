/*
 * Paints resource icons in code, one sprite per colour configured for a store. Draw looks up the
 * store's shape and colours, reports bad content in the caller's problem list and calls DrawOne
 * for each slot. DrawOne derives rim, highlight and line shades from the one base colour, then
 * layers shapes from back to front. Measurements are mostly fractions of the icon size, so the
 * design scales with it.
 */
using Xianlu.Game.Economy;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Draws the resource icons: round seals (base store), square seals (actor store) and cut gems (home store).</summary>
public static class ResourceIconArt
{
    public static List<Sprite> Draw(string store, ResourceIconsContent content, List<string> problems)
    {
        var def = content.Stores.FirstOrDefault(s => s.Store == store);
        if (def == null)
        {
            problems.Add($"no icon colours for the '{store}' store");
            return [];
        }
        // Keeps the canvas usable whatever the content says: 0 becomes 16 and 1000 becomes 512.
        var size = Math.Clamp(content.Size, 16, 512);
        var sprites = new List<Sprite>();
        for (var i = 0; i < def.Colours.Count; i++)
        {
            if (!UiColor.TryParse(def.Colours[i], out var colour))
            {
                problems.Add($"icon colour '{def.Colours[i]}' of the '{store}' store is not a colour");
                // A substitute colour keeps the list aligned, so sprite i still belongs to slot i.
                colour = UiKit.Ink;
            }
            sprites.Add(DrawOne($"{store}/{i}", def.Shape, colour, size));
        }
        return sprites;
    }

    public static Sprite DrawOne(string name, string shape, UiColor colour, int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = size / 2f;
        var rim = Shade(colour, 0.6f);
        var light = Tint(colour, 0.35f);
        var line = Tint(colour, 0.6f).WithAlpha(0.75f);
        switch (shape)
        {
            case "square":
                canvas.FillRoundedRect(2, 2, size - 2, size - 2, size * 0.16f, rim);
                canvas.FillRoundedRect(size * 0.08f, size * 0.08f, size * 0.92f, size * 0.92f, size * 0.12f, colour);
                // Highlight on the upper left only: at size 100 it covers face points above y 50
                // whose x + y is below 75.
                canvas.Fill((x, y) => SpriteCanvas.InRoundedRect(x, y, size * 0.08f, size * 0.08f, size * 0.92f, size * 0.5f, size * 0.12f) && x + y < size * 0.75f, light.WithAlpha(0.45f));
                // Inside the larger rectangle but outside the smaller leaves a thin frame, about 3
                // pixels wide at size 100.
                canvas.Fill((x, y) => SpriteCanvas.InRoundedRect(x, y, size * 0.16f, size * 0.16f, size * 0.84f, size * 0.84f, size * 0.08f)
                    && !SpriteCanvas.InRoundedRect(x, y, size * 0.19f, size * 0.19f, size * 0.81f, size * 0.81f, size * 0.06f), line);
                break;
            case "gem":
                var outer = Hexagon(c, c, size * 0.48f);
                var inner = Hexagon(c, c, size * 0.40f);
                var table = Hexagon(c, c - size * 0.03f, size * 0.22f);
                canvas.FillPolygon(outer, rim);
                canvas.FillPolygon(inner, colour);
                // Corners 5, 0 and the centre form the upper-left facet, the brightest; the left
                // one is fainter and the lower-right one is darkened, as if lit from the upper
                // left.
                canvas.FillPolygon([inner[5], inner[0], (c, c)], light.WithAlpha(0.8f));
                canvas.FillPolygon([inner[4], inner[5], (c, c)], light.WithAlpha(0.45f));
                canvas.FillPolygon([inner[2], inner[3], (c, c)], Shade(colour, 0.8f));
                // Painted after the facets, because it covers the point where they meet.
                canvas.FillPolygon(table, Tint(colour, 0.15f).WithAlpha(0.9f));
                break;
            default:
                canvas.FillCircle(c, c, size * 0.48f, rim);
                canvas.FillCircle(c, c, size * 0.42f, colour);
                // Lights a crescent: points in the face but outside the same circle shifted right
                // and down by 0.08 of the size, which leaves the upper-left edge.
                canvas.Fill((x, y) =>
                {
                    var inFace = (x - c) * (x - c) + (y - c) * (y - c) <= size * 0.42f * size * 0.42f;
                    var dx = x - c - size * 0.08f;
                    var dy = y - c - size * 0.08f;
                    return inFace && dx * dx + dy * dy > size * 0.42f * size * 0.42f;
                }, light.WithAlpha(0.6f));
                canvas.FillRing(c, c, size * 0.35f, size * 0.32f, line);
                break;
        }
        return canvas.ToSprite(name);
    }

    /// <summary>A pointy-top hexagon's corners, clockwise from the top.</summary>
    private static (float X, float Y)[] Hexagon(float cx, float cy, float r)
    {
        var corners = new (float, float)[6];
        for (var i = 0; i < 6; i++)
        {
            // Subtracting a quarter turn puts corner 0 at the top, as y grows downwards; corner 1
            // is upper right, 3 the bottom and 5 upper left. The facet indices in DrawOne rely on
            // this order.
            var angle = MathF.PI / 3f * i - MathF.PI / 2f;
            corners[i] = (cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return corners;
    }

    /// <summary>
    /// Darkens by scaling each channel and dropping the fraction, so 101 at 0.8 gives 80; alpha is
    /// kept. The factor should stay within 0 to 1, since a larger one can exceed a byte.
    /// </summary>
    public static UiColor Shade(UiColor c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    public static UiColor Tint(UiColor c, float amount) => UiColor.Lerp(c, UiColor.White, amount);
}
