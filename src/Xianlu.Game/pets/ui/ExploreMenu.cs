/*
 * Picks a pet for one trip slot. OpenWindow stores the slot and lists a realm; a clicked entry
 * opens the confirm window, which assigns the pet and then calls StartExplore. Init must run
 * first, as it sets self and hands the slot views to ExploreManager.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>The exploration chooser: the pets of one realm, one of which is sent to slot <see cref="exploreIndex"/>.</summary>
public class ExploreMenu : ContentViewDemonPtes
{
    public static ExploreMenu? self { get => WorldSingleton<ExploreMenu>.Current; set => WorldSingleton<ExploreMenu>.Current = value; }

    public Text? ExploreTitle;

    public List<Timer_PetExploreView> viewers = [];

    public int exploreIndex;

    public override void Init()
    {
        base.Init();
        self = this;
        ExploreManager.exploreTimer = viewers;
    }

    public override void OnDestroy()
    {
        // A newer menu that has taken over self keeps it.
        if (self == this) self = null;
    }

    public void OpenWindow(int slot)
    {
        exploreIndex = slot;
        // A chooser left on a realm without pets opens where the pets are.
        if (Record.GetListLength(selectBoundary) == 0 && PetHints.FirstRealmWithPets() is var realm and >= 0) selectBoundary = realm;
        if (ExploreTitle != null) ExploreTitle.Value = TextManager.GetExploreName(slot) + "探险";
        InitMenu();
        GameObject.SetActive(true);
    }

    public override void SetSelectIndex(BE_DemonSelecterBase entry)
    {
        base.SetSelectIndex(entry);
        if (SelectedPet is { } pet) PetExploreConfirmWindow.self?.OpenWindow(pet, exploreIndex);
    }

    public void StartExplore() => StartExplore(exploreIndex);

    public void StartExplore(int slot)
    {
        // Enabling the view runs its OnEnable, which starts the timer. The pet must already be in
        // the slot, or the view disables itself again.
        if (slot >= 0 && slot < viewers.Count) viewers[slot].Enabled = true;
        GameObject.SetActive(false);
    }
}
