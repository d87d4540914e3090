using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The rows of the ranking and PK lists: number, name, realm, level, then gold or the challenge button; and the
/// player's own row above each list, in the same columns. Every column lies inside the row's border.
/// </summary>
public static class RankItemTemplate
{
    /// <summary>A row's width: the list's width less its padding and the scrollbar beside it.</summary>
    public const float Width = ArenaScreen.ListWidth - ArenaScreen.RowInsetLeft - ArenaScreen.RowInsetRight;

    public static readonly (float X, float Width)[] Columns = [(0, 110), (120, 300), (430, 170), (610, 110), (730, Width - 730)];

    // The challenge and history buttons keep this far from the row's right border.
    private const float ButtonMargin = 14;
    private const float ButtonWidth = 200;

    public static readonly UiColor RowFill = UiColor.Hex("#EFE3C4");
    public static readonly UiColor OwnRowFill = UiColor.Hex("#DDEAD2");

    public static readonly Prefab Rank = new("rank item", parent => Build(parent, false));

    public static readonly Prefab Pk = new("pk item", parent => Build(parent, true));

    private static GameObject Build(GameObject? parent, bool challenge)
    {
        var o = Row(parent, challenge ? "PK Item" : "Rank Item", RowFill, UiKit.PanelBorder);
        o.Rect.Row(0, ArenaScreen.RowHeight);
        if (challenge)
        {
            RightButton(o, "Challenge", "挑战", UiKit.Vermilion);
            o.AddComponent<PKItem>();
        }
        else
        {
            Gold(o);
            o.AddComponent<RankItem>(r => r.idShownOffset = 1);
        }
        return o;
    }

    /// <summary>
    /// The player's own row, pinned above a list at <paramref name="y"/>: the ranking's with its gold (numbered from
    /// 1 like the rows below), the PK list's with the button that shows the challenge history.
    /// </summary>
    public static RankItem Own(GameObject panel, string name, float y, bool pk, out Button? history)
    {
        var o = Row(panel, name, OwnRowFill, UiKit.Jade);
        o.Rect.Row(y, ArenaScreen.RowHeight, ArenaScreen.RowInsetLeft, ArenaScreen.RowInsetRight);
        history = pk ? RightButton(o, "PK History", "战报", UiKit.Jade) : null;
        if (!pk) Gold(o);
        return o.AddComponent<RankItem>(r => r.idShownOffset = pk ? 0 : 1);
    }

    private static GameObject Row(GameObject? parent, string name, UiColor fill, UiColor border)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<Image>(i =>
        {
            i.Color = fill;
            i.CornerRadius = UiKit.Corner;
            i.BorderColor = border;
            i.BorderWidth = 2;
            i.RaycastTarget = false;
        });
        string[] names = ["id", "name", "boundary", "lv"];
        for (var i = 0; i < names.Length; i++)
        {
            var (x, w) = Columns[i];
            UiKit.Label(o, names[i], r => r.Box(x, 0, w, ArenaScreen.RowHeight), "", 36, TextAnchor.MiddleCenter, i == 1 ? UiKit.Vermilion : UiKit.Ink);
        }
        return o;
    }

    private static void Gold(GameObject row)
    {
        var (x, w) = Columns[4];
        UiKit.Label(row, "gold", r => r.Box(x, 0, w, ArenaScreen.RowHeight), "", 36, TextAnchor.MiddleCenter, UiKit.Gold);
    }

    // Held by the row's right edge, so that it stays inside the border whatever the row's width.
    private static Button RightButton(GameObject row, string name, string caption, UiColor colour) =>
        UiKit.Button(row, name, r => r.Centered(1f, 0.5f, ButtonWidth, ArenaScreen.RowHeight - 20, -(ButtonWidth / 2 + ButtonMargin)), caption, null, colour, 36);
}
