using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Sound;
using Xianlu.Game.Sound.Ui;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The offline reward of the main view: its counting indicator (above the blocking overlay) and its summary window,
/// a few lines on the time away and a table of what it paid over the scrolling summary text, closed with "确定".
/// </summary>
public static class OfflineRewardWindow
{
    public const int SortingOrder = BlockingOverlay.SortingOrder + 10;
    private const float RowHeight = 52;
    private const float HeaderHeight = 140;
    private const float TableTop = 100 + HeaderHeight + 6;

    public static ApplicationPauseReward Build(GameObject root)
    {
        var layer = new GameObject("Offline Reward");
        layer.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);

        var counter = UiKit.Panel(layer, "Count View", r => r.Centered(0.5f, 0.5f, 760, 140, 0, 160));
        var count = UiKit.Label(counter, "Count Text", r => r.Fill(), "", 44, TextAnchor.MiddleCenter, UiKit.Vermilion);
        counter.SetActive(false);

        var window = UiKit.Child(layer, "Offline Reward Loger", r => r.Fill());
        window.AddComponent<Image>(i => i.Color = WindowsLayer.Backdrop);
        var panel = UiKit.Panel(window, "Panel", r => r.Centered(0.5f, 0.5f, 960, 1640));
        panel.AddComponent<FitInArea>();
        UiKit.Label(panel, "Title", r => r.Row(24, 70, 30, 30), "<b>离线收益</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        // How long the player was away and what of it counted, the fights and the halved magic, above the table.
        var header = UiKit.Label(panel, "Header", r => r.Row(100, HeaderHeight, 50, 50), "", 32, TextAnchor.MiddleLeft);
        var table = UiKit.Panel(panel, "Tally", r => r.Row(TableTop, RowHeight * OfflineTallyView.Rows.Length + 90, 40, 40), UiColor.Hex("#EFE3C4"));
        var values = new List<Text>();
        for (var i = 0; i < OfflineTallyView.Rows.Length; i++)
        {
            var y = 14 + i * RowHeight;
            UiKit.Label(table, OfflineTallyView.Rows[i], r => r.Row(y, RowHeight, 30, 440), OfflineTallyView.Rows[i], 34);
            values.Add(UiKit.Label(table, OfflineTallyView.Rows[i] + " Value", r => r.Row(y, RowHeight, 440, 30), "0", 34, TextAnchor.MiddleRight, UiKit.Jade));
        }
        var bar = UiKit.Bar(table, "Won Bar", r => r.Row(24 + RowHeight * OfflineTallyView.Rows.Length, 40, 30, 30));
        var tallyView = table.AddComponent<OfflineTallyView>(v =>
        {
            v.Values = values;
            v.WonBar = bar;
            v.Header = header;
        });

        var textTop = TableTop + 20 + RowHeight * OfflineTallyView.Rows.Length + 90;
        var scroll = UiKit.Panel(panel, "Summary", r => r.Fill(40, textTop, 40, 180));
        var viewport = UiKit.Child(scroll, "Scroll", r => r.Fill(20, 12, 20, 12));
        viewport.AddComponent<RectMask>();
        // Clear, but it takes the wheel and the drag: the text itself takes no pointer.
        viewport.AddComponent<Image>(i => i.Color = UiColor.Clear);
        var content = UiKit.Child(viewport, "Content", r => r.Fill());
        content.AddComponent<VerticalLayout>();
        var text = UiKit.Label(content, "View Text", r => r.Fill(), "", 32, TextAnchor.UpperLeft);
        viewport.AddComponent<ScrollRect>(s => s.Content = content);
        var confirm = UiKit.Button(panel, "Confirm", r => r.Centered(0.5f, 1f, 320, 120, 0, -90), "确定", null, UiKit.Jade, 44);
        // It only closes the summary (all is paid before it shows), so Esc may press it.
        confirm.GameObject.AddComponent<EscapeCloses>();
        window.SetActive(false);
        // Added hidden, so that it sounds when the summary opens, not when it is built.
        window.AddComponent<SoundOnShow>(s => s.Sound = SoundNames.Reward);

        var reward = new GameObject("Application Pause Reward", root).AddComponent<ApplicationPauseReward>(a =>
        {
            a.CountViewText = counter;
            a.CountText = count;
            a.OfflineRewardLoger = window;
            a.ViewText = text;
            a.ConfirmBtn = confirm;
        });
        tallyView.Reward = reward;
        return reward;
    }
}
