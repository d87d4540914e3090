/*
 * Supplies the edge, hit and clipping arithmetic that layout and pointer input rest on.
 */
using System.Numerics;

namespace Xianlu.Engine.Ui;

/// <summary>A rectangle on the canvas; the origin is the top-left corner and y grows downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// The right and bottom edges are excluded, so rects that only touch never share a point and an
    /// empty one contains none.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public UiRect Intersect(UiRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        // Disjoint rects give a zero size, never a negative one.
        return new UiRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    public UiRect Translate(Vector2 by) => this with { X = X + by.X, Y = Y + by.Y };
}
