/*
 * Builds the calendar window once, hidden, and returns it for the shop's button to show; closing
 * hides it again, so the same objects serve every opening. Build places the day cells made by Day,
 * then gives their images and texts to SignInCalendarView, which has the labels left empty here.
 * The sign-in button carries its own BE_SginIn and is not wired to the view.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Meta;
using Xianlu.Game.Meta.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The sign-in calendar, opened from the shop: the streak, today's state, the seven days of the cycle (four over
/// three) and the rules, with a sign-in button of its own. It lies on its own layer, under the shared windows, so that
/// the gift's reward window opens over it.
/// </summary>
public static class SignInCalendarWindow
{
    /// <summary>
    /// Must stay below WindowsLayer.SortingOrder (100), or the calendar would cover the reward
    /// window.
    /// </summary>
    public const int LayerOrder = 91;
    public const float CellWidth = 214;
    public const float CellHeight = 300;
    public const float CellGap = 14;

    public static GameObject Build()
    {
        var layer = new GameObject("Calendar Windows");
        layer.AddComponent<Canvas>(c => c.SortingOrder = LayerOrder);
        var window = UiKit.Child(layer, "Sign In Calendar", r => r.Fill());
        window.AddComponent<Image>(i => i.Color = WindowsLayer.Backdrop);
        var panel = UiKit.Panel(window, "Panel", r => r.Centered(0.5f, 0.5f, 960, 1240));
        UiKit.Label(panel, "Title", r => r.Row(24, 70, 30, 30), "<b>签到日历</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var streak = UiKit.Label(panel, "Streak", r => r.Row(104, 60, 40, 40), "", 42, TextAnchor.MiddleCenter);
        streak.Bold = true;
        var status = UiKit.Label(panel, "Sign In Status", r => r.Row(166, 56, 40, 40), "", UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Muted);
        var days = new List<(Image, Text, Text)>();
        for (var d = 0; d < SignInGift.CycleDays; d++)
        {
            var row = d < 4 ? 0 : 1;
            var inRow = row == 0 ? d : d - 4;
            // Cells and gaps, less the gap after the last cell: 4 × 228 − 14 = 898, or 670 for
            // three. Centred in the panel's 960, the rows start at x 31 and 145. Day 5 is thus at
            // 145, 550. An eighth day would start at 829 and run past the panel's edge.
            var rowWidth = (row == 0 ? 4 : 3) * (CellWidth + CellGap) - CellGap;
            var x = (960 - rowWidth) / 2f + inRow * (CellWidth + CellGap);
            var y = 236 + row * (CellHeight + CellGap);
            days.Add(Day(panel, d + 1, x, y));
        }
        UiKit.Label(panel, "Sign In Rules", r => r.Row(236 + 2 * (CellHeight + CellGap) + 6, 140, 40, 40), SignInCalendarView.RulesText, UiKit.SmallFont, TextAnchor.UpperLeft, UiKit.Muted);
        panel.AddComponent<SignInCalendarView>(v =>
        {
            v.StreakText = streak;
            v.StatusText = status;
            v.Days = days;
        });
        UiKit.Button(panel, "Calendar Sign In", r => r.Centered(0.5f, 1f, 300, 110, -170, -85), "签到", null, UiKit.Vermilion, 44)
            .GameObject.AddComponent<BE_SginIn>();
        UiKit.Button(panel, "Close", r => r.Centered(0.5f, 1f, 300, 110, 170, -85), "关闭", () => window.SetActive(false), UiKit.Muted, 44);
        // Hides the window but leaves its canvas object active, so SetActive on the returned
        // window is enough to show it.
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// The order of the tuple matters: the two texts have the same type, so swapping state and
    /// bonus would compile and show each in the other's place.
    /// </summary>
    private static (Image, Text, Text) Day(GameObject panel, int day, float x, float y)
    {
        var cell = UiKit.Panel(panel, "Day " + day, r => r.Box(x, y, CellWidth, CellHeight));
        var image = cell.GetComponent<Image>()!;
        image.RaycastTarget = false;
        UiKit.Label(cell, "Day Name", r => r.Row(8, 56, 8, 8), "<b>第" + day + "天</b>", 40, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var state = UiKit.Label(cell, "Day State", r => r.Row(64, 48, 8, 8), "", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Jade);
        // Starts at 116, just under the state line, which ends at 64 + 48 = 112.
        var bonus = UiKit.Label(cell, "Day Bonus", r => r.Fill(8, 116, 8, 8), "", UiKit.SmallFont, TextAnchor.UpperCenter);
        return (image, state, bonus);
    }
}
