using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>Whole window pixels from (<see cref="X0"/>, <see cref="Y0"/>) up to, not including, (<see cref="X1"/>, <see cref="Y1"/>).</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>The whole pixels a rect touches.</summary>
    public static PixelBox Around(UiRect r) => Around(r.X, r.Y, r.Right, r.Bottom);

    public static PixelBox Around(float x0, float y0, float x1, float y1) =>
        new((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1), (int)MathF.Ceiling(y1));

    /// <summary>The whole pixels that lie wholly inside a rect.</summary>
    public static PixelBox Inside(float x0, float y0, float x1, float y1)
    {
        var box = new PixelBox((int)MathF.Ceiling(x0), (int)MathF.Ceiling(y0), (int)MathF.Floor(x1), (int)MathF.Floor(y1));
        return box.IsEmpty ? Empty : box;
    }

    public PixelBox Intersect(PixelBox o)
    {
        var box = new PixelBox(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return box.IsEmpty ? Empty : box;
    }

    public PixelBox Union(PixelBox o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    /// <summary>True when every pixel of <paramref name="o"/> is one of these (an empty box is in any box).</summary>
    public bool Contains(PixelBox o) => o.IsEmpty || (X0 <= o.X0 && Y0 <= o.Y0 && o.X1 <= X1 && o.Y1 <= Y1);

    /// <summary>
    /// These pixels less those of <paramref name="o"/> where what is left is one box (<paramref name="o"/> takes a whole
    /// side off, or all); otherwise these pixels unchanged.
    /// </summary>
    public PixelBox Less(PixelBox o)
    {
        if (o.Contains(this)) return Empty;
        if (!Intersects(o)) return this;
        if (o.Y0 <= Y0 && Y1 <= o.Y1)
        {
            if (o.X0 <= X0) return this with { X0 = o.X1 };
            if (X1 <= o.X1) return this with { X1 = o.X0 };
        }
        if (o.X0 <= X0 && X1 <= o.X1)
        {
            if (o.Y0 <= Y0) return this with { Y0 = o.Y1 };
            if (Y1 <= o.Y1) return this with { Y1 = o.Y0 };
        }
        return this;
    }

    public bool Intersects(PixelBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelBox Grow(int by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);
}
