using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// What floats over the screens but under the windows, on its own canvas: the seals' tooltip and the lane of short
/// toasts that answer a purchase. Nothing here takes a click.
/// </summary>
public static class HudLayer
{
    public const int SortingOrder = 50;
    public const float TooltipWidth = 420;
    public const float TooltipHeight = 170;

    public static GameObject Build()
    {
        var layer = new GameObject("Hud");
        layer.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var panel = UiKit.Panel(layer, "Tooltip", r => r.Box(0, 0, TooltipWidth, TooltipHeight), Palette.Paper);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var text = UiKit.Label(panel, "Tooltip Text", r => r.Fill(20, 10, 20, 10), "", UiKit.SmallFont, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        layer.AddComponent<ResourceTooltip>(t =>
        {
            t.Panel = panel;
            t.TooltipText = text;
        });
        var toasts = UiKit.Child(layer, "Toasts", r => r.Fill());
        layer.AddComponent<Toasts>(t =>
        {
            t.Area = toasts;
            t.Lane = ToastLane;
        });
        return layer;
    }

    /// <summary>
    /// The toasts' lane: the foot of the screens left of their "返回" button, which every screen leaves empty (the
    /// screens end above the tab bar). With no screen open it lies over the last lines of the fight log.
    /// </summary>
    public static readonly UiRect ToastLane = Lane();

    private static UiRect Lane()
    {
        const float margin = 8;
        var screensBottom = UiSystem.CanvasHeight - MainGameScene.TabBarHeight - MainGameScene.ScreensGap;
        var left = MainGameScene.ScreensInset + margin;
        var right = UiSystem.CanvasWidth / 2f - UiKit.CloseWidth / 2f - margin;
        return new UiRect(left, screensBottom - UiKit.WindowFoot + margin, right - left, UiKit.WindowFoot - 2 * margin);
    }
}
