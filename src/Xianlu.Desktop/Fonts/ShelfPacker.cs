using Raylib_cs;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// Places rectangles in a square shelf by shelf from the top left, each with a clear border of
/// <see cref="Padding"/> pixels on every side that holds nothing else:
/// between two rectangles lie twice the padding, between a rectangle and the edge the padding. Nothing is ever moved.
/// </summary>
public sealed class ShelfPacker(int side, int padding)
{
    private int _shelfY = padding;
    private int _shelfHeight;
    private int _x = padding;

    public int Side { get; } = side;

    public int Padding { get; } = padding;

    /// <summary>Finds room for <paramref name="width"/> × <paramref name="height"/>; false (and nothing taken) when there is none.</summary>
    public bool TryPlace(int width, int height, out Rectangle rec)
    {
        rec = default;
        if (width < 0 || height < 0 || width + 2 * Padding > Side || height + 2 * Padding > Side) return false;
        var x = _x;
        var y = _shelfY;
        var shelfHeight = _shelfHeight;
        if (x + width + Padding > Side)
        {
            y += shelfHeight + 2 * Padding;
            shelfHeight = 0;
            x = Padding;
        }
        if (y + height + Padding > Side) return false;
        rec = new Rectangle(x, y, width, height);
        _x = x + width + 2 * Padding;
        _shelfY = y;
        _shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }
}
