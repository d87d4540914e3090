using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The bottom tab bar: each tab opens its screen over the fight and closes the others; a second click closes it. The open screen's tab stays highlighted.</summary>
public static class ScreenTabs
{
    public static GameObject Build(GameObject root, float height, params (string Caption, GameObject Screen)[] tabs)
    {
        ScreenTabBar? state = null;
        var bar = UiKit.TabBar(root, "Tabs", height, [.. tabs.Select((t, i) => (t.Caption, (Action)(() => state?.Open(i))))]);
        state = bar.AddComponent<ScreenTabBar>(b =>
        {
            b.Screens = [.. tabs.Select(t => t.Screen)];
            b.Tabs = [.. tabs.Select(t => bar.Find("Tab " + t.Caption)!.GetComponent<Button>()!)];
        });
        return bar;
    }

    /// <summary>Shows <paramref name="screen"/> (or hides it when shown) and hides the others of <paramref name="all"/>.</summary>
    public static void Open(GameObject screen, IEnumerable<GameObject> all)
    {
        foreach (var other in all)
        {
            if (other != screen) other.SetActive(false);
        }
        screen.SetActive(!screen.ActiveSelf);
    }
}
