using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Ui;

/// <summary>
/// The bottom bar's state: which screen each tab opens, and which tab is current. The current tab is the one whose
/// screen is shown, read every frame, so it stays highlighted however the screen was opened (its tab, a key, code)
/// and loses the highlight when the screen's own "返回" closes it.
/// </summary>
public sealed class ScreenTabBar : Component
{
    public List<Button> Tabs = [];

    public List<GameObject> Screens = [];

    /// <summary>The index of the tab whose screen is shown, or -1 when none is.</summary>
    public int Current => Screens.FindIndex(s => !s.IsDestroyed && s.ActiveSelf);

    /// <summary>Opens the screen of tab <paramref name="index"/> and closes the others; a second call closes it.</summary>
    public void Open(int index)
    {
        if (index < 0 || index >= Screens.Count) return;
        ScreenTabs.Open(Screens[index], Screens);
        LateUpdate();
    }

    public override void LateUpdate()
    {
        var current = Current;
        for (var i = 0; i < Tabs.Count; i++)
        {
            var look = Tabs[i].GetComponent<ButtonLook>();
            if (look != null) look.Selected = i == current;
        }
    }
}
