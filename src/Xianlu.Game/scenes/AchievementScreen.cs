using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Ui;
using Xianlu.Game.Meta.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The achievement screen: a scrolling list with one row per achievement of the content file (title, condition and
/// a claim button). Opening it reads the levels from the server; each build starts the rewards from the content's.
/// </summary>
public static class AchievementScreen
{
    public const float RowHeight = 150;
    public const string ClaimCaption = "领取";

    public static GameObject Build(GameObject screens)
    {
        var content = UiKit.Window(screens, "Achievement Screen", r => r.Fill(), "成就");
        var viewport = UiKit.Child(content, "Viewport", r => r.Fill());
        viewport.AddComponent<RectMask>();
        // An invisible surface that takes the pointer, so that the wheel or a drag anywhere over the list scrolls it
        // (the rows' own backgrounds let the pointer through).
        viewport.AddComponent<Image>(i => i.Color = new UiColor(0, 0, 0, 0));
        var list = UiKit.Child(viewport, "Content", r => r.Fill());
        list.AddComponent<VerticalLayout>(l => l.Spacing = 12);
        viewport.AddComponent<ScrollRect>(s => s.Content = list);
        var rows = GameRules.Current.Achievements.Rows.Select(row => Row(list, row)).ToList();
        content.AddComponent<AchievementMenu>(m => m.AchievementList = rows);
        return content.Parent!;
    }

    private static AchievementItem Row(GameObject list, AchievementRow row)
    {
        var o = new GameObject("Achievement " + row.Key, list);
        o.Rect.Row(0, RowHeight);
        o.AddComponent<Image>(i =>
        {
            i.Color = UiColor.Hex("#EFE3C4");
            i.CornerRadius = UiKit.Corner;
            i.BorderColor = UiKit.PanelBorder;
            i.BorderWidth = 2;
            i.RaycastTarget = false;
        });
        var title = UiKit.Label(o, "title", r => r.Box(30, 14, 500, 62), "", 42, TextAnchor.MiddleLeft, UiKit.Vermilion);
        title.Bold = true;
        // Right of the title, ending a little short of the claim button.
        var progress = UiKit.Label(o, "progress", r => r.Centered(1f, 0f, 190, 62, -(216 + 14 + 95), 14 + 31), "", UiKit.BodyFont, TextAnchor.MiddleRight, UiKit.Muted);
        var text = UiKit.Label(o, "text", r => r.Box(30, 78, 720, 58), "", 34);
        // Held by the row's right edge, inside its border.
        var claim = UiKit.Button(o, "Claim", r => r.Centered(1f, 0.5f, 200, 90, -(100 + 16)), ClaimCaption, null, UiKit.Jade, 40);
        claim.Interactable = false;
        var item = AchievementKinds.ByName[row.Class]();
        item.key = row.Key;
        item.Titles = [.. row.Titles ?? []];
        item.ResourceRewards = [.. row.Rewards.Select(l => l.ToItem())];
        item.TitleText = title;
        item.ExplainText = text;
        item.RewardBtn = claim;
        item.ProgressText = progress;
        if (item is Achievement_DemonPetNum pets) pets.ConditionNums = [.. row.ConditionNums ?? []];
        o.AddComponent(item);
        item.SetValues();
        return item;
    }
}
