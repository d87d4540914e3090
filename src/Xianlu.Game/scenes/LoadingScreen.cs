/*
 * Builds the canvas of the loading scene and gives the SceneLoader the three parts it works with:
 * the percentage label, the slider and the full-screen button. The loader is added last because
 * those parts must exist before they can be assigned.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The "Loading" scene: a progress bar, its percentage label and a full-screen tap to continue.</summary>
public static class LoadingScreen
{
    public static void Build()
    {
        var root = UiKit.Screen("Canvas");
        new GameObject("Scene Awake", root).AddComponent<SceneAwake>();
        var tap = UiKit.Child(root, "Any Key Checker", r => r.Fill());
        // Alpha 0 keeps this image invisible, while RaycastTarget is left alone, unlike on the
        // decorative images, since the button needs a surface to be tapped.
        tap.AddComponent<Image>(i => i.Color = UiColor.Hex("#000000").WithAlpha(0f));
        var button = tap.AddComponent<Button>();
        UiKit.Label(root, "Title", r => r.Centered(0.5f, 0.4f, 900, 200), "<color=#B22222>仙路</color>", 120, TextAnchor.MiddleCenter).Bold = true;
        var bar = UiKit.Child(root, "Slider", r => r.Centered(0.5f, 0.6f, 900, 44));
        var slider = bar.AddComponent<Slider>(s => s.FillColor = UiKit.Jade);
        var label = UiKit.Label(root, "Text", r => r.Centered(0.5f, 0.6f, 900, 70, 0, 90), "0%", UiKit.BodyFont, TextAnchor.MiddleCenter);
        new GameObject("Scene Loader", root).AddComponent<SceneLoader>(l =>
        {
            l.Text = label;
            l.Slider = slider;
            l.AnyKeyChecker = button;
        });
    }
}
