using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// A "设置" button in the corner above the tab bar, and the small panel it opens on its own canvas (over the
/// screens, under the cost, reward and warning windows), with the save mark beside the button.
/// </summary>
public static class SettingsCorner
{
    public const int SortingOrder = 90;

    public static SettingsCornerMenu Build(GameObject main, float tabBarHeight)
    {
        var layer = new GameObject("Settings Corner");
        layer.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        // The dimmed backdrop takes the clicks outside the panel while it is open.
        var backdrop = UiKit.Child(layer, "Settings Backdrop", r => r.Fill());
        backdrop.AddComponent<Image>(i => i.Color = WindowsLayer.Backdrop);
        var panel = UiKit.Panel(backdrop, "Settings Panel", r => r.Centered(0.5f, 0.5f, 860, 900));
        var menu = layer.AddComponent<SettingsCornerMenu>(m => m.Panel = backdrop);

        UiKit.Label(panel, "Title", r => r.Row(24, 70, 30, 30), "<b>设置</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        UiKit.Label(panel, "Frame Cap Label", r => r.Row(130, 60, 50, 50), "帧率上限", UiKit.BodyFont);
        var choices = FrameCapSetting.Choices;
        var caps = new Toggle?[choices.Count];
        for (var i = 0; i < choices.Count; i++)
        {
            var x = 50 + i * 190;
            var choice = choices[i];
            caps[i] = UiKit.Child(panel, "Frame Cap " + FrameCapSetting.Caption(choice), r => r.Box(x, 200, 180, 80)).AddComponent<Toggle>(t =>
            {
                t.Label = FrameCapSetting.Caption(choice);
                t.Group = "frame cap";
            });
        }
        menu.FrameCaps = caps;

        menu.AutoRetreat = UiKit.Child(panel, "Auto Retreat", r => r.Row(330, 90, 50, 50)).AddComponent<Toggle>(t => t.Label = CheckpointGuard.SettingName);

        UiKit.Button(panel, "Log Out", r => r.Centered(0.5f, 0f, 420, 110, 0, 560), "退出登录", menu.LogOut, UiKit.Muted, 40);
        UiKit.Button(panel, "Quit", r => r.Centered(0.5f, 0f, 420, 110, 0, 690), "退出游戏", menu.Quit, UiKit.Vermilion, 40);
        UiKit.Button(panel, "Close", r => r.Centered(0.5f, 1f, 300, 100, 0, -60), "返回", menu.Close, UiKit.Muted, 40);
        backdrop.SetActive(false);

        // The corner itself, on the main screen's canvas: the button and, left of it, the save mark.
        var corner = UiKit.Child(main, "Corner", r => r.Centered(1f, 1f, 420, 64, -246, -(tabBarHeight + 60)));
        UiKit.Button(corner, "Settings", r => r.Box(260, 0, 160, 64), "设置", menu.Open, UiKit.Muted, UiKit.SmallFont);
        var mark = UiKit.Label(corner, "Save Mark", r => r.Box(0, 0, 240, 64), SaveMarkView.Caption, UiKit.SmallFont, TextAnchor.MiddleRight, UiKit.Jade);
        mark.GameObject.SetActive(false);
        corner.AddComponent<SaveMarkView>(v => v.Mark = mark.GameObject);
        return menu;
    }
}
