/*
 * Supplies the prefab from which a cost or reward entry is made. Its factory method lays out a
 * card with an icon, a glyph label over that icon and three text rows, all of them empty. It then
 * hands these parts to the IconTextItem component, through which an entry is filled.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The entry of the cost and reward windows: a resource's icon over its name, "x" + amount and, in the cost window, owned / needed.</summary>
public static class IconTextItemTemplate
{
    public const float Width = 230;
    public const float Height = 300;

    public static readonly Prefab Prefab = new("icon text item", Build);

    /// <summary>
    /// The parts are stacked by fixed offsets, so moving one means moving those below it: the rows
    /// span 140–188, 190–238 and 242–290, just inside the height of 300.
    /// </summary>
    private static GameObject Build(GameObject? parent)
    {
        var o = new GameObject("Icon Text Item", parent);
        o.Rect.Box(0, 0, Width, Height);
        o.AddComponent<Image>(i =>
        {
            i.Color = UiColor.Hex("#EFE3C4");
            i.CornerRadius = UiKit.Corner;
            i.BorderColor = UiKit.PanelBorder;
            i.BorderWidth = 2;
            i.RaycastTarget = false;
        });
        var icon = UiKit.Child(o, "Icon", r => r.Centered(0.5f, 0, 110, 110, 0, 75)).AddComponent<Image>(i => i.RaycastTarget = false);
        var glyph = UiKit.Label(icon.GameObject, "Character", r => r.Fill(), "", 52, TextAnchor.MiddleCenter, UiKit.Parchment);
        glyph.Bold = true;
        var name = UiKit.Label(o, "Name", r => r.Row(140, 48, 6, 6), "", 34, TextAnchor.MiddleCenter);
        var value = UiKit.Label(o, "Value", r => r.Row(190, 48, 6, 6), "", 36, TextAnchor.MiddleCenter, UiKit.Vermilion);
        value.Bold = true;
        var owned = UiKit.Label(o, "Owned", r => r.Row(242, 48, 6, 6), "", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Jade);
        o.AddComponent<IconTextItem>(e =>
        {
            e.Image = icon;
            e.TextName = name;
            e.TextValue = value;
            e.TextGlyph = glyph;
            e.TextOwned = owned;
        });
        return o;
    }
}
