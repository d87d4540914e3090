using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Moves a scrolling list (the <see cref="ScrollRect"/> of its content's parent) to show a given row.</summary>
public static class ListScroll
{
    /// <summary>Scrolls so that <paramref name="row"/> stands in the middle of the view, as far as the list lets it; to the top without a row.</summary>
    public static void Centre(GameObject? content, GameObject? row)
    {
        if (content?.Parent?.GetComponent<ScrollRect>() is not { } scroll) return;
        // Reading the range lays the rows out first.
        _ = scroll.MaxOffset;
        var view = scroll.GameObject.World.Ui.RectOf(scroll.GameObject).Height;
        var target = row == null ? 0 : row.Rect.OffsetMin.Y + row.Rect.FixedHeight / 2 - view / 2;
        scroll.ScrollBy(target - scroll.Offset);
    }
}
