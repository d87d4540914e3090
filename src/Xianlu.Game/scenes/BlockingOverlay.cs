/*
 * Creates a parentless canvas of its own, with a translucent black image and a waiting label, and
 * hands it back inactive until a wait begins.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The dimmed layer over everything while a reply is awaited; it swallows clicks.</summary>
public static class BlockingOverlay
{
    public const int SortingOrder = 900;

    public static GameObject Build()
    {
        var overlay = new GameObject("Black Imager");
        overlay.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        overlay.AddComponent<Image>(i => i.Color = UiColor.Hex("#000000").WithAlpha(0.55f));
        UiKit.Label(overlay, "Waiting", r => r.Centered(0.5f, 0.5f, 800, 100), "请稍候……", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Parchment);
        // Init runs while the object is still active; hiding comes last.
        overlay.AddComponent<BlackImager>().Init();
        overlay.SetActive(false);
        return overlay;
    }
}
