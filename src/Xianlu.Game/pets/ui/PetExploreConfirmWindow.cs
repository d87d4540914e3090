using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Asks whether the chosen pet should go on the trip; confirming sends it and starts the slot.</summary>
public class PetExploreConfirmWindow : Component
{
    public static PetExploreConfirmWindow? self { get => WorldSingleton<PetExploreConfirmWindow>.Current; set => WorldSingleton<PetExploreConfirmWindow>.Current = value; }

    public Text? ViewText;

    public Button? ConfirmBtn;

    public DemonPet? pet;

    public int exploreIndex;

    public void Init()
    {
        self = this;
        ConfirmBtn?.OnClickEvent.AddListener(ConfirmExplore);
    }

    public void OpenWindow(DemonPet chosen, int slot)
    {
        pet = chosen;
        exploreIndex = slot;
        if (ViewText != null)
            ViewText.Value = "确定要让" + Boundary.GetBoundaryName(chosen.boundary) + "大妖 Lv" + chosen.level + "前往" + TextManager.GetExploreName(slot) + "冒险吗？";
        GameObject.SetActive(true);
    }

    public void CloseWindow() => GameObject.SetActive(false);

    public void ConfirmExplore()
    {
        // The chosen pet may have left meanwhile (a promotion from the pet menu): then nothing starts.
        if (pet != null && PlayerManagerPet(pet) && !pet.isExplore && ExploreManager.IsSlot(exploreIndex) && ExploreManager.explorePets[exploreIndex] == null)
        {
            pet.SetExplore(exploreIndex);
            ExploreMenu.self?.RefreshView();
            ExploreMenu.self?.StartExplore(exploreIndex);
        }
        CloseWindow();
    }

    private static bool PlayerManagerPet(DemonPet p) => Core.PlayerManager.homeData.demonpet.GetPet(p.boundary, p.id) == p;
}
