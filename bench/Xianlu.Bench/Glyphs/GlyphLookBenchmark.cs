using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Bench.Glyphs;

/// <summary>
/// Checks that glyphs added to the atlas batch by batch draw exactly as raylib's own font loaded with every character
/// at once (pixel for pixel at whole pixel positions, as the game places glyphs; a smoothed face scaled by a fraction may
/// differ by 1 of 255 where texture coordinates round), and times adding a few new
/// characters against loading the whole set again. Exit 1 when a pixel differs.
/// </summary>
public static unsafe class GlyphLookBenchmark
{
    private const int Width = 1024;
    private const int Height = 640;
    private static readonly byte[] FileType = ".otf\0"u8.ToArray();

    public static int Run(string[] args)
    {
        var source = FontLocator.Load("", new BenchLog()) ?? throw new InvalidOperationException("no Chinese font");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "glyph look");
        // 800 CJK characters in batches of 50: several pages per face.
        var chinese = Enumerable.Range(0x4E00, 800).ToArray();
        var all = chinese.Concat(Enumerable.Range(32, 95)).Order().ToArray();
        var differing = 0;
        foreach (var (size, filter) in new[] { (64, TextureFilter.Bilinear), (18, TextureFilter.Point), (13, TextureFilter.Point) })
        {
            var whole = LoadWhole(source, all, size, filter);
            using var face = new GlyphFace(size, filter);
            face.Add(source, Enumerable.Range(32, 95).ToArray());
            for (var i = 0; i < chinese.Length; i += 50) face.Add(source, chinese.AsSpan(i, 50));
            var drawSizes = filter == TextureFilter.Bilinear ? new[] { 64f, 18f, 27.5f } : [size];
            foreach (var drawSize in drawSizes)
            {
                var (diff, most) = Compare(all, drawSize, (c, p, t) => Raylib.DrawTextCodepoint(whole, c, p, drawSize, t), (c, p, t) => face.Draw(c, p, drawSize, t));
                // A smoothed face scaled by a fraction interpolates texture coordinates of a page of another size than
                // raylib's atlas: the last bit may round the other way. Anything more, or any change unscaled, is a fault.
                var allowed = drawSize % size == 0 || size % drawSize == 0 ? 0 : 1;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{size} px face ({filter}, {face.PageCount} pages) drawn at {drawSize}: {diff} bytes differ, by at most {most} of 255 (allowed {allowed})"));
                if (most > allowed) differing += diff;
            }
            Raylib.UnloadFont(whole);
        }
        TimeLoads(source, all);
        Raylib.CloseWindow();
        Console.WriteLine(differing == 0 ? "glyphs: drawn as raylib's own font draws them" : $"glyphs: {differing} bytes DIFFER");
        return differing == 0 ? 0 : 1;
    }

    private static Font LoadWhole(FontSource source, int[] codepoints, int size, TextureFilter filter)
    {
        Font font;
        fixed (byte* type = FileType)
        fixed (int* cps = codepoints)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, source.Data, source.Length, size, cps, codepoints.Length);
        }
        Raylib.SetTextureFilter(font.Texture, filter);
        return font;
    }

    // Draws every character in rows into two textures, once each way, and counts the bytes that differ.
    private static (int Bytes, int Most) Compare(int[] codepoints, float size, Action<int, Vector2, Color> expected, Action<int, Vector2, Color> actual)
    {
        var a = Raylib.LoadRenderTexture(Width, Height);
        var b = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginDrawing();
        Paint(a, codepoints, size, expected);
        Paint(b, codepoints, size, actual);
        Raylib.EndDrawing();
        var ia = Raylib.LoadImageFromTexture(a.Texture);
        var ib = Raylib.LoadImageFromTexture(b.Texture);
        var pa = (byte*)ia.Data;
        var pb = (byte*)ib.Data;
        var diff = 0;
        var most = 0;
        for (var i = 0; i < Width * Height * 4; i++)
        {
            if (pa[i] == pb[i]) continue;
            diff++;
            most = Math.Max(most, Math.Abs(pa[i] - pb[i]));
        }
        Raylib.UnloadImage(ia);
        Raylib.UnloadImage(ib);
        Raylib.UnloadRenderTexture(a);
        Raylib.UnloadRenderTexture(b);
        return (diff, most);
    }

    private static void Paint(RenderTexture2D target, int[] codepoints, float size, Action<int, Vector2, Color> glyph)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0xF3, 0xEA, 0xD3, 0xFF));
        var x = 2.25f;
        var y = 2.5f;
        foreach (var c in codepoints)
        {
            // At whole pixels, as the game's text painter places glyphs.
            glyph(c, new Vector2(MathF.Round(x), MathF.Round(y)), new Color(0x2B, 0x2B, 0x2B, 0xFF));
            x += size * 0.8f;
            if (x > Width - size)
            {
                x = 2.25f;
                y += size * 1.1f;
                if (y > Height - size) break;
            }
        }
        Raylib.EndTextureMode();
    }

    // What a frame with five new characters costs now (added alone) and what it cost before (everything loaded again).
    private static void TimeLoads(FontSource source, int[] all)
    {
        using var face = new GlyphFace(GlyphAtlas.BaseSize, TextureFilter.Bilinear);
        face.Add(source, all);
        var fresh = Enumerable.Range(0x5200, 5).ToArray();
        var t0 = Stopwatch.GetTimestamp();
        face.Add(source, fresh);
        var added = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var t1 = Stopwatch.GetTimestamp();
        var whole = LoadWhole(source, all.Concat(fresh).Order().ToArray(), GlyphAtlas.BaseSize, TextureFilter.Bilinear);
        var reloaded = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        Raylib.UnloadFont(whole);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"5 new characters with {all.Length} held, at {GlyphAtlas.BaseSize} px: added {added:F2} ms, whole set loaded again {reloaded:F2} ms"));
    }
}
