using System.Numerics;
using Raylib_cs;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// A running hash of everything one frame draws (shapes, glyphs, textures, clips, with their places and colours).
/// Two frames with the same fingerprint put the same pixels on screen, so the second need not be drawn.
/// </summary>
public sealed class DrawFingerprint
{
    private HashCode _hash;

    public void Reset() => _hash = new HashCode();

    public int Value => _hash.ToHashCode();

    public void Add(int kind, float a, float b, float c, float d) => _hash.Add(HashCode.Combine(kind, a, b, c, d));

    public void Add(int kind, Rectangle r) => Add(kind, r.X, r.Y, r.Width, r.Height);

    public void Add(int kind, Vector2 p) => Add(kind, p.X, p.Y, 0, 0);

    public void Add(Color c) => _hash.Add(HashCode.Combine(c.R, c.G, c.B, c.A));

    public void Add(int value) => _hash.Add(value);
}
