/*
 * Builds the two cultivation windows and returns each as the whole window, not its content area.
 * Both methods make the labels first, then the menu component that receives them, and then the
 * cost buttons, whose components are given that menu. In the magic window the parts of an item are
 * tied together by position: the same index picks its button, bonus, lock and name. MagicItem
 * makes one such button, and BuildMagic finds its parts again by their object names.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Ui;
using Xianlu.Game.Character.Ui;
using Xianlu.Game.Cultivation.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The gas screen and the magic screen, each a window opened from the tab bar.</summary>
public static class PracticeScreen
{
    /// <summary>
    /// Read from the current rules at each use, so the rules must be loaded before either window is
    /// built.
    /// </summary>
    private static CultivationContent Content => GameRules.Current.Cultivation;

    public static GameObject BuildGas(GameObject screens)
    {
        var content = UiKit.Window(screens, "Gas Screen", r => r.Fill(), "聚气");
        var text = UiKit.Label(content, "Gas Level", r => r.Row(0, 400), "", 42, TextAnchor.UpperLeft);
        UiKit.Label(content, "Progress Caption", r => r.Row(440, 60), "聚气丹获取进度", 36, TextAnchor.MiddleLeft, UiKit.Muted);
        // Shares the row at 440 with the caption: that one is aligned left, this one right.
        var next = UiKit.Label(content, "Next Pill", r => r.Row(440, 60), "", 36, TextAnchor.MiddleRight, UiKit.Jade);
        var bar = UiKit.Bar(content, "Gas Progress", r => r.Row(510, 50));
        var menu = content.AddComponent<GasMenu>(m =>
        {
            m.GasLevel = text;
            m.GasGetSlider = bar;
            m.NextPillText = next;
        });
        // The menu must exist by now, since the callback hands it to the button's component.
        CostButtons.Add<BE_UpGasLevel>(content, "Up Gas", r => r.Centered(0.5f, 0, 460, 130, 0, 700), "提升聚气", Content.GasLevel, b => b.GasMenu = menu);
        // Gas raises the attributes: the live five-line view shows what a level just bought gives.
        UiKit.Label(content, "Attributes Caption", r => r.Row(820, 60), "当前属性", 36, TextAnchor.MiddleLeft, UiKit.Muted);
        var attributes = UiKit.Label(content, "Player Attributes", r => r.Row(890, 260), "", 40, TextAnchor.UpperLeft);
        content.AddComponent<AttributeViewText_MainGame>(v => v.texts = [attributes]);
        AttributeTips.Attach(attributes, firstLine: 0, firstAttribute: 1);
        return content.Parent!;
    }

    public static GameObject BuildMagic(GameObject screens)
    {
        var content = UiKit.Window(screens, "Magic Screen", r => r.Fill(), "功法");
        var items = new List<Button>();
        var grid = UiKit.Child(content, "Magics", r => r.Row(0, 420));
        const float width = 300;
        for (var i = 0; i < MagicMenu.Names.Count; i++)
        {
            // Three columns, filled row by row: i = 4 gives x = 30 + 1 * 336 = 366 and y = 1 * 200
            // = 200. Two rows end at 370, inside the grid's 420; a seventh magic would start at
            // 400 and run into the level label at 460.
            var x = 30 + i % 3 * (width + 36);
            var y = i / 3 * 200;
            items.Add(MagicItem(grid, i, r => r.Box(x, y, width, 170)));
        }
        var level = UiKit.Label(content, "Magic Level", r => r.Row(460, 80), "", 48, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var gain = UiKit.Label(content, "Magic Gain", r => r.Row(550, 70), "", 38, TextAnchor.MiddleCenter);
        var menu = content.AddComponent<MagicMenu>(m =>
        {
            m.MagicItems = items;
            // Bonuses and locks are collected in the order of items, so one index fits all three
            // lists.
            m.MagicBonuses = [.. items.Select(b => b.GameObject.Find("Bonus")!.GetComponent<Text>()!)];
            m.MagicLocks = [.. items.Select(b => b.GameObject.Find("Lock")!)];
            m.MagicLv = level;
            m.MagicGain = gain;
        });
        // Both variables are new in each turn of a foreach, so the lambdas can capture i without a
        // copy.
        foreach (var (item, i) in items.Select((b, i) => (b, i)))
        {
            item.GameObject.AddComponent<BE_SelectMagicItem>(b =>
            {
                b.MagicMenu = menu;
                b.index = i;
            });
            // A locked magic's click lands on the lock, so the lock needs its own handler with the
            // same index.
            item.GameObject.Find("Lock")!.AddComponent<BE_ShowMagicLock>(b =>
            {
                b.MagicMenu = menu;
                b.index = i;
            });
        }
        var up = CostButtons.Add<BE_UpMagicLevel>(content, "Up Magic Level", r => r.Centered(0.5f, 0, 400, 130, -230, 760), "提升等级", Content.MagicLevel, b => b.MagicMenu = menu);
        var quality = CostButtons.Add<BE_UpMagicQuality>(content, "Up Magic Quality", r => r.Centered(0.5f, 0, 400, 130, 230, 760), "提升品质", Content.MagicQuality, b => b.MagicMenu = menu);
        // Set after the menu was made because the links run both ways: the buttons' components
        // need the menu, and the menu needs the buttons.
        menu.UpMagicLevelBtn = up.GetComponent<Button>();
        menu.UpMagicQualityBtn = quality.GetComponent<Button>();
        return content.Parent!;
    }

    // A plain panel button: the menu paints it in its three colours, so it carries no hover look of its own. Under the
    // name its bonus; over it, while the magic is locked, a lock that takes the click (the button itself is unusable).
    private static Button MagicItem(GameObject parent, int index, Action<RectTransform> rect)
    {
        // The child names "Bonus" and "Lock" below are looked up by BuildMagic; renaming one here
        // alone breaks the build of the window.
        var o = UiKit.Child(parent, "Magic " + index, rect);
        o.AddComponent<Image>(i =>
        {
            i.CornerRadius = 18;
            i.BorderColor = UiKit.PanelBorder;
            i.BorderWidth = 2;
        });
        var button = o.AddComponent<Button>();
        UiKit.Label(o, "Caption", r => r.Row(14, 90), MagicMenu.Names[index], 44, TextAnchor.MiddleCenter);
        UiKit.Label(o, "Bonus", r => r.Row(104, 52), "", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Jade);

        // Added after the caption and the bonus, so that it lies over them.
        var lockObject = UiKit.Child(o, "Lock", r => r.Fill());
        lockObject.AddComponent<Image>(i =>
        {
            // Nearly transparent, so the name stays readable, yet the image still takes clicks.
            i.Color = UiKit.Ink.WithAlpha(0.06f);
            i.CornerRadius = 18;
        });
        lockObject.AddComponent<Button>();
        // In an item 300 wide the seal ends at 226 + 64 = 290, which leaves 10 at the right as at
        // the top.
        var seal = UiKit.Child(lockObject, "Lock Seal", r => r.Box(226, 10, 64, 64));
        seal.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Vermilion;
            i.CornerRadius = 10;
            i.BorderColor = UiKit.Ink.WithAlpha(0.5f);
            i.BorderWidth = 2;
            // Clicks on the seal go through to the lock beneath it.
            i.RaycastTarget = false;
        });
        UiKit.Label(seal, "Character", r => r.Fill(), "锁", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Parchment).Bold = true;
        return button;
    }
}
