/*
 * Builds the four shared windows on one canvas and calls Init on each so that other code can reach
 * them. Every Build method follows the same path: Window makes the backdrop and panel, the labels
 * are added, the window component receives them, and then come the buttons that refer to that
 * component. Each window is hidden at the end of its method. Title and Entries hold the parts that
 * several windows share.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The cost, reward, save comparison and warning windows, drawn over everything on their own canvas, each on a dimmed backdrop
/// that takes every click outside its panel. They are registered (Init) here, before any button is used.
/// </summary>
public static class WindowsLayer
{
    /// <summary>
    /// Higher than SignInCalendarWindow.LayerOrder (91), so these windows cover the calendar.
    /// </summary>
    public const int SortingOrder = 100;
    /// <summary>
    /// The last value is the opacity: 0x99 is 153 of 255, or 60%. The calendar uses the same
    /// colour.
    /// </summary>
    public static readonly UiColor Backdrop = new(0x10, 0x0C, 0x08, 0x99);

    public static GameObject Build()
    {
        // Registered before the windows are set up, so the entry template can be found under its
        // path once they are in use.
        GameAssets.RegisterTemplate(ResourceManager.path_prefab_iconTextItem, IconTextItemTemplate.Prefab);
        var layer = new GameObject("Windows");
        layer.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        // The window is already inactive when it comes back, so registration is done by this
        // direct call and does not wait for the window to be shown.
        BuildCostWindow(layer).Init();
        BuildRewardWindow(layer).Init();
        BuildSaveCompareWindow(layer).Init();
        BuildWarningWindow(layer).Init();
        return layer;
    }

    /// <summary>
    /// The panel is filled from top to bottom by fixed offsets: preview 776 to 1000, run choice
    /// 1006 to 1082, wait 1088 to 1148, hint 1150 to 1206, buttons from 1220. Making one part
    /// taller means moving those under it and the panel height of 1370.
    /// </summary>
    private static ResourceWindow BuildCostWindow(GameObject layer)
    {
        var (window, panel) = Window(layer, "Resource Window", 900, 1370);
        var title = Title(panel);
        var content = Entries(panel);
        // What the purchase gives, up to four lines of numbers before → after.
        var preview = UiKit.Label(panel, "Preview", r => r.Row(776, 224, 40, 40), "", UiKit.SmallFont, TextAnchor.MiddleCenter);
        var hint = UiKit.Label(panel, "Hint", r => r.Row(1150, 56, 30, 30), "", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var hintView = panel.AddComponent<CostWindowHint>(h => h.Hint = hint);
        var cost = window.AddComponent<ResourceWindow>(w =>
        {
            w.Content = content;
            w.Title = title;
        });
        // The hint is tied to the window by this event alone: when a payment fails for lack of
        // resources, ShowShort runs.
        cost.OnReduceFailed.AddListener(hintView.ShowShort);
        panel.AddComponent<CostWindowPreview>(p =>
        {
            p.Window = cost;
            p.Preview = preview;
        });
        BuildRunChoice(panel, cost);
        var wait = UiKit.Label(panel, "Affordable In", r => r.Row(1088, 60, 30, 30), "", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Muted);
        panel.AddComponent<CostWindowWait>(w =>
        {
            w.Window = cost;
            w.WaitText = wait;
        });
        window.AddComponent<PurchaseFeedback>(f => f.Window = cost);
        // Has no click action here; BE_ReduceResource on the button is given the window to act on,
        // while Cancel calls the window directly.
        UiKit.Button(panel, "Pay", r => r.Centered(0.5f, 1f, 300, 120, -170, -90), "确定", null, UiKit.Jade, 44).GameObject.AddComponent<BE_ReduceResource>(b => b.ResourceWindow = cost);
        UiKit.Button(panel, "Cancel", r => r.Centered(0.5f, 1f, 300, 120, 170, -90), "取消", cost.CloseWindow, UiKit.Muted, 44);
        window.SetActive(false);
        return cost;
    }

    // ×1 / ×10 / 最大 and how many purchases the price buys, between the preview and the wait.
    private static void BuildRunChoice(GameObject panel, ResourceWindow cost)
    {
        var row = UiKit.Child(panel, "Run Choice", r => r.Row(1006, 76, 40, 40));
        var choices = new List<Button>();
        for (var i = 0; i < CostWindowRunChoice.Captions.Length; i++)
        {
            // Buttons 164 wide at steps of 180 end at 524, clear of the count at 548. A fourth
            // caption would overlap the count and also be named "Buy Max", as any index above 1
            // is.
            var x = i * 180f;
            var name = "Buy " + (i == 0 ? "1" : i == 1 ? "10" : "Max");
            choices.Add(UiKit.Button(row, name, r => r.Box(x, 0, 164, 76), CostWindowRunChoice.Captions[i], null, UiKit.Gold, UiKit.BodyFont));
        }
        var count = UiKit.Label(row, "Run Count", r => r.Fill(548, 0, 0, 0), "", UiKit.BodyFont, TextAnchor.MiddleRight);
        // Sits on the panel and not on the row, because the row starts hidden and would take the
        // component with it.
        panel.AddComponent<CostWindowRunChoice>(c =>
        {
            c.Window = cost;
            c.Row = row;
            c.Choices = choices;
            c.Count = count;
        });
        row.SetActive(false);
    }

    private static RewardWindow BuildRewardWindow(GameObject layer)
    {
        var (window, panel) = Window(layer, "Reward Window", 900, 1000);
        var title = Title(panel);
        var content = Entries(panel);
        // Between the entries and the button: what the reward is for, when its giver says so.
        var detail = UiKit.Label(panel, "Detail", r => r.Row(770, 70, 40, 40), "", 40, TextAnchor.MiddleCenter);
        var reward = window.AddComponent<RewardWindow>(w =>
        {
            w.Content = content;
            w.Title = title;
            w.Detail = detail;
        });
        UiKit.Button(panel, "Close", r => r.Centered(0.5f, 1f, 320, 120, 0, -90), "收下", reward.CloseWindow, UiKit.Jade, 44);
        window.SetActive(false);
        return reward;
    }

    // Two columns of values beside the row names, a button under each column.
    private static SaveCompareWindow BuildSaveCompareWindow(GameObject layer)
    {
        var labels = SaveSummary.Labels;
        const float rowHeight = 64;
        const float tableY = 250;
        // Grows with the number of labels: 250 above the table, 80 for the column titles, 64 a row
        // and 200 below. Eight labels give 1042. Nothing scrolls, so a long list makes a taller
        // panel.
        var height = tableY + 80 + labels.Count * rowHeight + 200;
        var (window, panel) = Window(layer, "Save Compare Window", 980, height);
        var title = Title(panel);
        var intro = UiKit.Label(panel, "Intro", r => r.Row(104, 130, 40, 40), "", 32, TextAnchor.UpperLeft);
        var table = UiKit.Panel(panel, "Table", r => r.Row(tableY, 80 + labels.Count * rowHeight, 30, 30), UiColor.Hex("#F6EEDA"));
        var left = UiKit.Panel(table, "Left Column", r => r.Box(250, 0, 330, 80 + labels.Count * rowHeight), UiColor.Hex("#E9F1E4"));
        var right = UiKit.Panel(table, "Right Column", r => r.Box(590, 0, 330, 80 + labels.Count * rowHeight), UiColor.Hex("#F4E4D8"));
        var compare = window.AddComponent<SaveCompareWindow>(w =>
        {
            w.Title = title;
            w.Intro = intro;
            w.LeftTitle = UiKit.Label(left, "Title", r => r.Row(8, 64, 10, 10), "", 36, TextAnchor.MiddleCenter);
            w.RightTitle = UiKit.Label(right, "Title", r => r.Row(8, 64, 10, 10), "", 36, TextAnchor.MiddleCenter);
        });
        // Row i of the names and of both value lists is added in one pass, so the index in
        // SaveSummary.Labels is also the index in LeftValues and RightValues.
        for (var i = 0; i < labels.Count; i++)
        {
            var y = 80 + i * rowHeight;
            UiKit.Label(table, "Label " + i, r => r.Box(20, y, 230, rowHeight), labels[i], 34, TextAnchor.MiddleLeft, UiKit.Muted);
            compare.LeftValues.Add(UiKit.Label(left, "Value " + i, r => r.Row(y, rowHeight, 10, 10), "", 34, TextAnchor.MiddleCenter));
            compare.RightValues.Add(UiKit.Label(right, "Value " + i, r => r.Row(y, rowHeight, 10, 10), "", 34, TextAnchor.MiddleCenter));
        }
        // Caption and click action are left empty; the window component holds the buttons and can
        // set both for the choice at hand.
        compare.LeftButton = UiKit.Button(panel, "Choose Left", r => r.Centered(0.5f, 1f, 400, 120, -215, -90), "", null, UiKit.Jade, 40);
        compare.RightButton = UiKit.Button(panel, "Choose Right", r => r.Centered(0.5f, 1f, 400, 120, 215, -90), "", null, UiKit.Gold, 40);
        window.SetActive(false);
        return compare;
    }

    private static WarningWindow BuildWarningWindow(GameObject layer)
    {
        var (window, panel) = Window(layer, "Warning Window", 860, 620);
        UiKit.Label(panel, "Title", r => r.Row(24, 70, 30, 30), "<b>提示</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var text = UiKit.Label(panel, "Warning Text", r => r.Fill(50, 110, 50, 190), "", 40, TextAnchor.MiddleCenter);
        // Two groups share the same space, one with a single close button and one with confirm and
        // cancel. They are meant to take turns, so select is hidden below and single is the
        // starting state. CancelBtnModel receives the single-button group.
        var single = UiKit.Child(panel, "Close Group", r => r.Fill());
        var select = UiKit.Child(panel, "Select Group", r => r.Fill());
        var warning = window.AddComponent<WarningWindow>(w =>
        {
            w.WarningText = text;
            w.CancelBtnModel = single;
            w.SelectBtnModel = select;
        });
        UiKit.Button(single, "Close", r => r.Centered(0.5f, 1f, 320, 120, 0, -90), "确定", warning.CloseWindow, UiKit.Jade, 44);
        warning.ConfirmButton = UiKit.Button(select, "Confirm", r => r.Centered(0.5f, 1f, 300, 120, -170, -90), "确定", null, UiKit.Jade, 44);
        UiKit.Button(select, "Cancel", r => r.Centered(0.5f, 1f, 300, 120, 170, -90), "取消", warning.CloseWindow, UiKit.Muted, 44);
        select.SetActive(false);
        window.SetActive(false);
        return warning;
    }

    // A full-screen dimmed backdrop (the window object) with a centred panel on it.
    private static (GameObject Window, GameObject Panel) Window(GameObject layer, string name, float width, float height)
    {
        var window = UiKit.Child(layer, name, r => r.Fill());
        window.AddComponent<Image>(i => i.Color = Backdrop);
        var panel = UiKit.Panel(window, "Panel", r => r.Centered(0.5f, 0.5f, width, height));
        return (window, panel);
    }

    private static Text Title(GameObject panel) =>
        UiKit.Label(panel, "Title", r => r.Row(24, 70, 30, 30), "", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);

    private static GameObject Entries(GameObject panel)
    {
        // Room for two rows: the 60 is one spacing of 30 plus padding of 15 above and below. With
        // three columns that is six entries; a seventh starts a row beyond this height.
        var content = UiKit.Child(panel, "Content", r => r.Row(110, 2 * IconTextItemTemplate.Height + 60, 40, 40));
        content.AddComponent<GridLayout>(g =>
        {
            g.Columns = 3;
            g.CellWidth = IconTextItemTemplate.Width;
            g.CellHeight = IconTextItemTemplate.Height;
            g.Spacing = 30;
            g.Padding = 15;
        });
        return content;
    }
}
