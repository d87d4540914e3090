/*
 * Lays out children row by row in fixed-size cells, again on every LateUpdate and whenever
 * ContentHeight is read, so a reader gets a height matching the current children.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>Places the active children in rows of <see cref="Columns"/> cells.</summary>
public sealed class GridLayout : Component, IContentLayout
{
    public float CellWidth { get; set; } = 200;

    public float CellHeight { get; set; } = 240;

    public float Spacing { get; set; } = 16;

    public float Padding { get; set; } = 16;

    public int Columns { get; set; } = 4;

    public float ContentHeight => Arrange();

    public float Arrange()
    {
        // At least one column, since the divisions below would fail on zero.
        var columns = Math.Max(1, Columns);
        var index = 0;
        foreach (var child in GameObject.Children)
        {
            // Skipped children leave no gap, because index does not advance.
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var row = index / columns;
            var col = index % columns;
            child.Rect.Box(Padding + col * (CellWidth + Spacing), Padding + row * (CellHeight + Spacing), CellWidth, CellHeight);
            index++;
        }
        // Rounds up: 5 children in 4 columns give 2 rows, 528 high with the defaults.
        var rows = (index + columns - 1) / columns;
        return Padding * 2 + rows * CellHeight + Math.Max(0, rows - 1) * Spacing;
    }

    public override void LateUpdate() => Arrange();
}
