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

    /// <summary>The layer, with the toasts' lane at the foot of <paramref name="screens"/>.</summary>
    public static GameObject Build(GameObject screens)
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
            t.Screens = screens;
        });
        return layer;
    }
}
