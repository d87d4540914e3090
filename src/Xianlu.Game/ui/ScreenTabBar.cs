using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Ui;

/// <summary>
/// The bottom bar's state: which screen each tab opens, the pages opened from a tab's screen (the statistics from
/// the settings), and which tab is current. The current tab is the one whose screen or page is shown, read every
/// frame, so it stays highlighted however the screen was opened (its tab, a key, code) and loses the highlight
/// when the screen's own "返回" closes it.
/// </summary>
public sealed class ScreenTabBar : Component
{
    public List<Button> Tabs = [];

    public List<GameObject> Screens = [];

    /// <summary>Pages opened from a tab's screen, with the index of that tab.</summary>
    public List<(GameObject Page, int Tab)> Pages = [];

    /// <summary>The index of the tab whose screen or page is shown, or -1 when none is.</summary>
    public int Current
    {
        get
        {
            var shown = Screens.FindIndex(Shown);
            if (shown >= 0) return shown;
            foreach (var (page, tab) in Pages)
            {
                if (Shown(page)) return tab;
            }
            return -1;
        }
    }

    /// <summary>Registers <paramref name="page"/> as a page of tab <paramref name="tab"/>: every tab closes it, and its own tab goes back to its screen.</summary>
    public void AddPage(int tab, GameObject page) => Pages.Add((page, tab));

    /// <summary>
    /// Opens the screen of tab <paramref name="index"/> and closes every other screen and page; a second call closes
    /// it. While one of the tab's pages is shown, the tab goes back to its screen.
    /// </summary>
    public void Open(int index)
    {
        if (index < 0 || index >= Screens.Count) return;
        var backFromPage = false;
        foreach (var (page, tab) in Pages)
        {
            if (!Shown(page)) continue;
            backFromPage |= tab == index;
            page.SetActive(false);
        }
        var screen = Screens[index];
        if (backFromPage && screen.ActiveSelf) screen.SetActive(false);
        ScreenTabs.Open(screen, Screens);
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

    private static bool Shown(GameObject o) => !o.IsDestroyed && o.ActiveSelf;
}
