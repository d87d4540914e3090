using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The main scene's keys while no field has the focus: 1–9 press the bottom tabs in their order, Esc presses the
/// close (or cancel) button of the topmost open window or screen — the same buttons a player would click. A tab
/// that a click could not reach (a window over it holds the player) is not pressed by its key either.
/// </summary>
public class MainShortcuts : Component, IKeyShortcut
{
    public GameObject? Tabs;

    // The buttons that leave a window without doing anything else; the pet windows name theirs after the window.
    // A window whose leaving button has another name marks it with EscapeCloses.
    private static readonly string[] CloseNames = ["Close", "Cancel", "Close Explore Menu", "Cancel Explore Confirm", "Close Replay"];

    // The small panels a page opens over itself (the settings' key list, sound, backups): their close comes before
    // the page's own, which sits in the same root and would otherwise take the whole page away under them.
    private static readonly string[] PanelCloseNames = ["Close Key Bindings", "Close Sound", "Close Backups"];

    public bool OnShortcut(Key key)
    {
        // The overlay blocks clicks while a reply is awaited; keys must not get past it either (closing the screen
        // that waits would stop its request and leave the overlay up for good).
        if (BlackImager.self is { IsDestroyed: false, ActiveInHierarchy: true }) return true;
        if (key is >= Key.Digit1 and <= Key.Digit9) return PressTab(key - Key.Digit1);
        return key == Key.Escape && CloseTop(GameObject.World);
    }

    private bool PressTab(int index)
    {
        if (Tabs == null || !Tabs.ActiveInHierarchy) return false;
        var tabs = Tabs.Children.Where(c => c.ActiveSelf && !c.IsDestroyed && c.GetComponent<Button>() != null).ToList();
        if (index >= tabs.Count) return false;
        var ui = GameObject.World.Ui;
        // Taken either way: a key a window swallows must not reach the screens behind it.
        return !ui.Reaches(tabs[index]) || ui.Press(tabs[index].GetComponent<Button>()!);
    }

    /// <summary>Presses the close button of the topmost open window (the last drawn); false when nothing is open.</summary>
    public static bool CloseTop(World world)
    {
        var roots = world.Ui.RootsInDrawOrder();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            Button? last = null, panel = null;
            foreach (var button in roots[i].GetComponentsInChildren<Button>())
            {
                if (!button.IsInteractable) continue;
                if (PanelCloseNames.Contains(button.GameObject.Name)) panel = button;
                else if (CloseNames.Contains(button.GameObject.Name) || button.GetComponent<EscapeCloses>() != null) last = button;
            }
            if ((panel ?? last) is { } close) return world.Ui.Press(close);
        }
        return false;
    }
}
