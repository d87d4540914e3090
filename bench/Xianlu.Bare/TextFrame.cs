/*
 * Loads the face at 32 pixels and scales it down to 18 when drawing, in columns laid out by the
 * height given at construction, not the window's current one.
 */
using System.Numerics;
using Raylib_cs;

namespace Xianlu.Bare;

/// <summary>Lines of text in columns at the game's usual size, from one face with only their glyphs.</summary>
public sealed class TextFrame(string fontPath, string[] lines, int height) : IBareFrame
{
    private const int Size = 18;
    private Font _font;

    public void Load() => _font = FaceFile.Load(File.ReadAllBytes(fontPath), 32, string.Concat(lines).EnumerateRunes().Select(r => r.Value));

    public void Draw()
    {
        Raylib.ClearBackground(new Color(0xF3, 0xEA, 0xD3, 0xFF));
        var x = 8f;
        var y = 8f;
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(_font, line, new Vector2(x, y), Size, 0, new Color(0x2B, 0x2B, 0x2B, 0xFF));
            y += Size * 1.2f;
            // With height 100, lines sit at 8, 29.6, 51.2 and 72.8; the next, 94.4, passes 82, so
            // a new column starts.
            if (y > height - Size)
            {
                y = 8;
                x += 180;
            }
        }
    }

    public void Unload() => Raylib.UnloadFont(_font);
}
