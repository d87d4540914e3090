/*
 * Drives the demon pets through the game's own windows, by clicking buttons as a player would,
 * while reading pet state straight from the game data to decide what to click. Tend is the entry
 * point and its order matters: finished trips are collected first, then pets are set to follow and
 * upgraded realm by realm, and the idle slots are filled last from whoever is left. GoTo serves
 * both the pet list and the trip chooser, which differ only in the prefix of their arrow names.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Pets.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Progress;

/// <summary>
/// The demon pets: collects every finished trip, lets pets follow for their demon power (all but four, at most the
/// follow limit; the first pet always), sends the others on the idle trips, and levels and promotes each pet at home
/// whenever its price is held (pets pay in their own stores: meat, stones and demon power).
/// </summary>
public sealed class PetKeeper(Screens screens, Action<string> did)
{
    private const int KeptForTrips = 4;

    private static DemonPetData Pets => PlayerManager.homeData.demonpet;

    public void Tend()
    {
        if (Pets.GetPetLength() == 0) return;
        CollectTrips();
        if (screens.Open("大妖") is not { } window) return;
        var menu = DemonMenu.self!;
        for (var b = 0; b < DemonPetData.BoundaryCount; b++)
        {
            if (Pets.GetListLength(b) == 0) continue;
            GoTo(menu, window, "", b);
            // Iterates over a copy, since the clicks below may rebuild the list; entries destroyed
            // or hidden meanwhile are skipped.
            foreach (var entry in menu.selecterList.ToList())
            {
                if (entry.IsDestroyed || !entry.GameObject.ActiveInHierarchy) continue;
                screens.Game.Click(entry.GameObject);
                // The click has to come first: selectIndex then names the pet, and one that is
                // away exploring is passed over.
                if (Pets.GetPet(b, menu.selectIndex) is not { isExplore: false } pet) continue;
                if (!pet.isFollow && DemonPetData.FollowPetList.Count < WantedFollowers())
                {
                    screens.Game.Click(Screens.Below(window, "Pet Follow")!);
                    did("大妖");
                }
                Upgrade(window, pet);
                screens.CloseWindows();
            }
        }
        StartTrips();
        screens.CloseWindows();
    }

    /// <summary>
    /// With 7 pets 3 may follow; with 3 the difference is -1 and the clamp lifts it to 1.
    /// </summary>
    private static int WantedFollowers() => Math.Clamp(Pets.GetPetLength() - KeptForTrips, 1, DemonPetData.FollowMaxNum);

    private void Upgrade(GameObject window, DemonPet pet)
    {
        if (pet.boundary >= DemonPetData.BoundaryCount - 1) return;
        // The level cap is ten times the realm: a pet of realm 2 levels up to 20, then the
        // promotion button is tried instead.
        var button = pet.level >= 10 * pet.boundary ? "Up Pet Boundary" : "Up Pet Level";
        if (screens.PayIfAffordable(Screens.Below(window, button)!)) did("大妖");
    }

    private void CollectTrips()
    {
        for (var i = 0; i < ExploreManager.SlotCount; i++)
        {
            var slot = screens.Game.TryFind("Explore Slot " + i);
            // The caption is checked before opening the window, so nothing is opened for a slot
            // without a finished trip.
            if (slot == null || Screens.TextOf(slot.Find("Caption")!) != Timer_PetExploreView.CollectText) continue;
            if (screens.Open("大妖") == null) return;
            screens.Game.Click(slot);
            did("大妖");
            screens.CloseWindows();
        }
    }

    private void StartTrips()
    {
        for (var i = 0; i < ExploreManager.SlotCount; i++)
        {
            // Looked up anew for each slot, because the previous pass may have sent a pet away.
            var free = FreePet();
            if (free == null) return;
            if (screens.Open("大妖") is not { } window) return;
            var slot = Screens.Below(window, "Explore Slot " + i);
            if (slot == null || Screens.TextOf(slot.Find("Caption")!) != Timer_PetExploreView.IdleText) continue;
            if (!screens.Game.Click(slot) || ExploreMenu.self is not { } chooser || !chooser.GameObject.ActiveSelf) continue;
            GoTo(chooser, chooser.GameObject, "Explore ", free.boundary);
            // Takes the first eligible entry shown in that realm, which need not be the very pet
            // FreePet returned.
            var entry = chooser.selecterList.FirstOrDefault(e => !e.IsDestroyed && e.GameObject.ActiveInHierarchy && !e.isFollow && !e.isExplore);
            if (entry != null && screens.Game.Click(entry.GameObject) && screens.Game.TryFind("Pet Explore Confirm") is { ActiveSelf: true } confirm)
            {
                screens.Game.Click(Screens.Below(confirm, "Confirm Explore")!);
                did("大妖");
            }
            screens.CloseWindows();
        }
    }

    // A pet at home that neither follows nor explores.
    private static DemonPet? FreePet()
    {
        for (var b = 0; b < DemonPetData.BoundaryCount; b++)
        {
            for (var i = 0; i < Pets.GetListLength(b); i++)
            {
                if (Pets.GetPet(b, i) is { isFollow: false, isExplore: false } pet) return pet;
            }
        }
        return null;
    }

    // Moves a list's realm arrows until it shows realm b, and lets it bind its entries.
    private void GoTo(ContentViewDemonPtes list, GameObject window, string prefix, int b)
    {
        // From realm 0 to 2 this clicks Next Realm twice; the count bounds the loop if the
        // selection stops moving.
        for (var n = 0; n < DemonPetData.BoundaryCount && list.selectBoundary != b; n++)
        {
            var arrow = Screens.Below(window, prefix + (list.selectBoundary < b ? "Next Realm" : "Last Realm"));
            if (arrow == null || !screens.Game.Click(arrow)) break;
        }
        // The condition is never true, so this simply runs the game for the given time.
        screens.Game.StepUntil(() => false, GameSession.Frame);
    }
}
