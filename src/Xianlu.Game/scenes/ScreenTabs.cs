using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The bottom tab bar: each tab opens its screen over the fight and closes the others; a second click closes it. The open screen's tab stays highlighted.</summary>
public static class ScreenTabs
{
    public static GameObject Build(GameObject root, float height, params (string Caption, GameObject Screen)[] tabs)
    {
        var screens = tabs.Select(t => t.Screen).ToList();
        var bar = UiKit.TabBar(root, "Tabs", height, [.. tabs.Select(t => (t.Caption, (Action)(() => Open(t.Screen, screens))))]);
        bar.AddComponent<ScreenTabBar>(b =>
        {
            b.Screens = screens;
            b.Tabs = [.. tabs.Select(t => bar.Find("Tab " + t.Caption)!.GetComponent<Button>()!)];
        });
        return bar;
    }

    public static void Open(GameObject screen, IEnumerable<GameObject> all)
    {
        foreach (var other in all)
        {
            if (other != screen) other.SetActive(false);
        }
        screen.SetActive(!screen.ActiveSelf);
    }
}
