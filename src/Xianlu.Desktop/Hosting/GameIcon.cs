using Raylib_cs;
using Xianlu.Desktop.Fonts;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The game's icon, drawn by code like its other pictures: a vermilion seal with rounded corners, a thin parchment
/// frame inside it, and the character 仙 in parchment from the game's font (the seal alone when there is no font).
/// The window shows it; the packages carry it as a PNG file (Linux menus) and an ICO file (the Windows program).
/// </summary>
public static unsafe class GameIcon
{
    public const char Character = '仙';

    /// <summary>The sizes the window and the ICO file are given; systems pick the nearest.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon as RGBA pixels, row by row from the top.</summary>
    public static byte[] Draw(int size, FontSource? font)
    {
        var pixels = new byte[size * size * 4];
        var seal = Palette.Vermilion;
        var paper = Palette.Parchment;
        var margin = size / 32f;
        var radius = size * 0.2f;
        var frameInset = size * 0.09f;
        var frameWidth = Math.Max(1f, size / 48f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var outside = RoundedDistance(px, py, margin, size - margin, radius);
                var sealCover = Math.Clamp(0.5f - outside, 0, 1);
                // The frame: a line along the inset rounded rect.
                var inset = RoundedDistance(px, py, frameInset, size - frameInset, radius - (frameInset - margin));
                var frameCover = size >= 32 ? Math.Clamp(frameWidth / 2 + 0.5f - Math.Abs(inset), 0, 1) : 0;
                Put(pixels, size, x, y, Mix(seal, paper, frameCover), sealCover);
            }
        }
        if (font != null) DrawCharacter(pixels, size, font.SourceFor(Character), paper);
        return pixels;
    }

    // Signed distance from a point to the rounded rect [low, high]² with corner radius r (negative inside).
    private static float RoundedDistance(float x, float y, float low, float high, float r)
    {
        var centre = (low + high) / 2;
        var half = (high - low) / 2 - r;
        var dx = Math.Max(Math.Abs(x - centre) - half, 0);
        var dy = Math.Max(Math.Abs(y - centre) - half, 0);
        var inner = Math.Min(Math.Max(Math.Abs(x - centre) - half, Math.Abs(y - centre) - half), 0);
        return MathF.Sqrt(dx * dx + dy * dy) + inner - r;
    }

    private static void DrawCharacter(byte[] pixels, int size, FontSource font, UiColor ink)
    {
        var codepoint = (int)Character;
        var glyphs = Raylib.LoadFontData(font.Data, font.Length, (int)(size * 0.74f), &codepoint, 1, FontType.Default);
        if (glyphs == null) return;
        try
        {
            var image = glyphs[0].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) return;
            var alpha = (byte*)image.Data;
            // The ink box centred on the seal.
            var left = (size - image.Width) / 2;
            var top = (size - image.Height) / 2;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var tx = left + x;
                    var ty = top + y;
                    if (tx < 0 || ty < 0 || tx >= size || ty >= size) continue;
                    var a = alpha[y * image.Width + x] / 255f;
                    if (a <= 0) continue;
                    var at = (ty * size + tx) * 4;
                    var under = new UiColor(pixels[at], pixels[at + 1], pixels[at + 2]);
                    var cover = pixels[at + 3] / 255f;
                    Put(pixels, size, tx, ty, Mix(under, ink, a), Math.Max(cover, a));
                }
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    private static UiColor Mix(UiColor a, UiColor b, float t) =>
        new((byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t), (byte)MathF.Round(a.B + (b.B - a.B) * t));

    private static void Put(byte[] pixels, int size, int x, int y, UiColor c, float alpha)
    {
        var at = (y * size + x) * 4;
        pixels[at] = c.R;
        pixels[at + 1] = c.G;
        pixels[at + 2] = c.B;
        pixels[at + 3] = (byte)MathF.Round(alpha * 255);
    }
}
