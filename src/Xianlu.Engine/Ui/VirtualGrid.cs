using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>
/// The layout of a long scrolling grid of <see cref="Count"/> cells of which only those near the view have objects:
/// it reports the whole grid's height to its scroll view, says which cells are in view (plus a margin of rows),
/// and places a child in a given cell. The owner binds the few children it keeps to the cells in view.
/// </summary>
public sealed class VirtualGrid : Component, IContentLayout
{
    public float CellWidth { get; set; } = 200;

    public float CellHeight { get; set; } = 240;

    public float Spacing { get; set; } = 16;

    public float Padding { get; set; } = 16;

    public int Columns { get; set; } = 4;

    /// <summary>Rows kept beyond each edge of the view, so that a scroll step shows cells already bound.</summary>
    public int MarginRows { get; set; } = 1;

    /// <summary>How many cells the whole grid has.</summary>
    public int Count { get; set; }

    private int Cols => Math.Max(1, Columns);

    private float Pitch => CellHeight + Spacing;

    private int Rows => (Math.Max(0, Count) + Cols - 1) / Cols;

    public float ContentHeight => Padding * 2 + Rows * CellHeight + Math.Max(0, Rows - 1) * Spacing;

    /// <summary>
    /// The first cell and the number of cells from it that lie within <paramref name="viewHeight"/> pixels below
    /// <paramref name="offset"/> (the scroll offset), widened by <see cref="MarginRows"/> and kept inside the grid.
    /// </summary>
    public (int First, int Length) Window(float offset, float viewHeight)
    {
        if (Count <= 0) return (0, 0);
        var pitch = Math.Max(1f, Pitch);
        var top = (int)MathF.Floor((offset - Padding) / pitch) - MarginRows;
        var bottom = (int)MathF.Floor((offset + Math.Max(0, viewHeight) - Padding) / pitch) + MarginRows;
        top = Math.Clamp(top, 0, Rows - 1);
        bottom = Math.Clamp(bottom, top, Rows - 1);
        var first = top * Cols;
        var end = Math.Min(Count, (bottom + 1) * Cols);
        return (first, end - first);
    }

    /// <summary>Puts <paramref name="child"/> in cell <paramref name="index"/> (row by row, left to right).</summary>
    public void Place(GameObject child, int index)
    {
        var row = index / Cols;
        var col = index % Cols;
        child.Rect.Box(Padding + col * (CellWidth + Spacing), Padding + row * Pitch, CellWidth, CellHeight);
    }
}
