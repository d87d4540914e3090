/*
 * Lays out the equipment window from top to bottom: normal rows, demon rows, then two half-width
 * panels side by side. One EquipmentMenu is created first, because every section appends its
 * labels to that menu's lists, and the order of appending decides which label belongs to which
 * piece. Upgrade buttons take their prices from the cultivation rules and are tied to the menu by
 * kind and index. Labels start out empty here.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;
using Xianlu.Game.Cultivation.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The equipment screen: five normal pieces with quality-coloured icons, the two demon pieces, the magic and the soul equipment.</summary>
public static class EquipmentScreen
{
    /// <summary>白 蓝 紫 粉 橙 红.</summary>
    public static readonly UiColor[] QualityColours =
    [
        UiColor.Hex("#B8B2A4"), UiColor.Hex("#2F6FD0"), UiColor.Hex("#8A3FC8"),
        UiColor.Hex("#E0609A"), UiColor.Hex("#E8870E"), UiColor.Hex("#C9241C"),
    ];

    private const int Font = UiKit.SmallFont;
    private const float NormalPitch = 108;
    /// <summary>
    /// Five rows of 108 plus 8 put the demon rows at 548, and two of 170 plus 8 put the single
    /// panels at 896. The 5 and 2 are literals, so changing NormalCount or DemonCount means
    /// changing them too.
    /// </summary>
    private const float DemonY = NormalPitch * 5 + 8;
    private const float SingleY = DemonY + 2 * 170 + 8;

    public static GameObject Build(GameObject screens)
    {
        var prices = GameRules.Current.Cultivation;
        var content = UiKit.Window(screens, "Equipment Screen", r => r.Fill(), "装备");
        var menu = content.AddComponent<EquipmentMenu>(m => m.Equipment_0_Color = [.. QualityColours]);

        for (var i = 0; i < EquipmentData.NormalCount; i++)
        {
            // Lambdas share a for loop's variable, so each row captures its own copy; one that ran
            // after the loop would otherwise see the final count.
            var index = i;
            var row = UiKit.Panel(content, "Normal " + i, r => r.Row(index * NormalPitch, NormalPitch - 8), UiColor.Hex("#EFE3C4"));
            // The icon's caption is the first character of the piece's name, so the name must not
            // be empty.
            var icon = UiKit.Icon(row, "Icon", r => r.Box(14, 6, 88, 88), null, TextManager.GetEq0Name(i)[..1], 44);
            icon.AddComponent<IMG_Equipment_0_Icon>(c => c.index = index);
            menu.Equipment0.Add(UiKit.Label(row, "Text", r => r.Fill(120, 0, 440, 0), "", Font));
            menu.Percent0.Add(Percent(row, r => r.Box(560, 0, 180, NormalPitch - 8), TextAnchor.MiddleRight));
            CostButtons.Add<BE_UpEquipmentLevel>(row, "Up Level", r => r.Centered(1f, 0.5f, 220, 84, -126, 0), "强化", prices.NormalLevel, b => Place(b, menu, EquipmentKindType.Normal, index), Font);
        }

        for (var i = 0; i < EquipmentData.DemonCount; i++)
        {
            var index = i;
            var row = UiKit.Panel(content, "Demon " + i, r => r.Row(DemonY + index * 170, 160), UiColor.Hex("#EFE3C4"));
            for (var line = 0; line < 3; line++)
            {
                var y = 8 + line * 48;
                // Each demon piece adds three labels in a row, so line n of piece i is entry i * 3
                // + n: the last line of the second piece is entry 5. The percentage below is at
                // 56, level with the middle line (8 + 48).
                menu.Equipment1.Add(UiKit.Label(row, "Text " + line, r => r.Box(24, y, 560, 46), "", Font));
            }
            menu.Percent1.Add(Percent(row, r => r.Box(340, 56, 200, 46), TextAnchor.MiddleRight));
            CostButtons.Add<BE_UpEquipmentLevel>(row, "Up Level", r => r.Centered(1f, 0.5f, 200, 84, -350, 0), "强化", prices.DemonLevel, b => Place(b, menu, EquipmentKindType.Demon, index), Font);
            CostButtons.Add<BE_UpEquipmentAdditional>(row, "Up Hole", r => r.Centered(1f, 0.5f, 200, 84, -120, 0), "打孔", prices.DemonHole, b =>
            {
                b.EquipmentMenu = menu;
                b.index = index;
            }, Font);
        }

        BuildSingle(content, menu, "Magic Equipment", 0, "法器", menu.Equipment2, menu.Percent2, EquipmentKindType.Magic, prices.MagicEquipmentLevel);
        BuildSingle(content, menu, "Soul Equipment", 1, "灵器", menu.Equipment3, menu.Percent3, EquipmentKindType.Soul, prices.SoulEquipmentLevel);
        return content.Parent!;
    }

    // A group's bonus in per cent, in jade beside its texts.
    private static Text Percent(GameObject parent, Action<RectTransform> rect, TextAnchor alignment) =>
        UiKit.Label(parent, "Percent", rect, "", Font, alignment, UiKit.Jade);

    private static void BuildSingle(GameObject content, EquipmentMenu menu, string name, int column, string title, List<Text> labels, List<Text> percents, EquipmentKindType kind, IReadOnlyList<PriceLine> price)
    {
        var panel = UiKit.Panel(content, name, r =>
        {
            // Each panel is anchored to one half of the width and gives up 8 at the middle, which
            // leaves a gap of 16. Both vertical anchors are 0, so the offsets fix the height at
            // 1160 - 896 = 264.
            r.AnchorMin = new System.Numerics.Vector2(column * 0.5f, 0);
            r.AnchorMax = new System.Numerics.Vector2(column * 0.5f + 0.5f, 0);
            r.OffsetMin = new System.Numerics.Vector2(column == 0 ? 0 : 8, SingleY);
            r.OffsetMax = new System.Numerics.Vector2(column == 0 ? -8 : 0, 1160);
        }, UiColor.Hex("#EFE3C4"));
        UiKit.Label(panel, "Title", r => r.Box(16, 8, 150, 50), "<b>" + title + "</b>", Font, TextAnchor.MiddleLeft, UiKit.Vermilion);
        labels.Add(UiKit.Label(panel, "Level", r => r.Box(12, 58, 136, 90), "", Font));
        labels.Add(UiKit.Label(panel, "Bonus", r => r.Box(150, 8, 334, 140), "", Font));
        percents.Add(Percent(panel, r => r.Box(12, 150, 466, 46), TextAnchor.MiddleCenter));
        // Centred 36 above the bottom edge, the button covers 200 to 256 of the panel's 264, just
        // clear of the percentage, which ends at 196.
        CostButtons.Add<BE_UpEquipmentLevel>(panel, "Up Level", r => r.Centered(0.5f, 1f, 220, 56, 0, -36), "强化", price, b => Place(b, menu, kind, 0), Font);
    }

    /// <summary>
    /// Runs as the init step of CostButtons.Add, after the price is set. All four kinds share one
    /// button class, so kind and index together identify the piece; magic and soul equipment pass
    /// index 0.
    /// </summary>
    private static void Place(BE_UpEquipmentLevel button, EquipmentMenu menu, EquipmentKindType kind, int index)
    {
        button.EquipmentMenu = menu;
        button.kind = kind;
        button.index = index;
    }
}
