using Xianlu.Engine.Core;
using Xianlu.Game.Meta.Ui;
using Xianlu.Game.Pets.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// Puts the badges on the main scene: on every upgrade button whose next level can be paid, on each exploration
/// slot whose trip is over, and on each tab whose screen holds one of these, a claimable achievement or (the shop)
/// today's sign-in. The sign-in buttons carry their own.
/// </summary>
public static class ComfortBadges
{
    public static void Build(GameObject root, GameObject tabs)
    {
        var bar = tabs.GetComponent<ScreenTabBar>();
        if (bar == null) return;
        var trips = (root.FindDeep("Explore Slots")?.GetComponentsInChildren<Timer_PetExploreView>(true) ?? []).ToArray();
        foreach (var trip in trips)
        {
            if (trip.OpenSelectPetBtn != null) Badge.Attach(trip.OpenSelectPetBtn.GameObject, () => trip.isProgressOver);
        }
        for (var i = 0; i < bar.Screens.Count && i < bar.Tabs.Count; i++)
        {
            var screen = bar.Screens[i];
            var buttons = screen.GetComponentsInChildren<BE_OpenResourceWindow>(true).ToArray();
            foreach (var button in buttons) Badge.Attach(button.GameObject, button.AffordsNext);
            var extra = Extra(screen, trips);
            if (buttons.Length == 0 && extra == null) continue;
            Badge.Attach(bar.Tabs[i].GameObject, () => (extra?.Invoke() ?? false) || AnyAffords(buttons));
        }
    }

    // What else lights a screen's tab: a trip to collect, an achievement to claim, today's sign-in.
    private static Func<bool>? Extra(GameObject screen, Timer_PetExploreView[] trips)
    {
        if (screen.GetComponentInChildren<DemonMenu>(true) != null) return () => Array.Exists(trips, t => t.isProgressOver);
        if (screen.GetComponentInChildren<AchievementMenu>(true) is { } achievements) return achievements.AnyClaimable;
        if (screen.Name == "Shop Screen") return SignInCalendarView.CanSignNow;
        return null;
    }

    private static bool AnyAffords(BE_OpenResourceWindow[] buttons)
    {
        foreach (var button in buttons)
        {
            if (!button.IsDestroyed && button.AffordsNext()) return true;
        }
        return false;
    }
}
