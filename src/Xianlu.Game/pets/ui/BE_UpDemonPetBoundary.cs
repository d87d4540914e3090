using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Pays for a promotion roll of the pet menu's selected pet: at home, below the top realm, at level 10 × its realm; without a pet it says why.</summary>
public class BE_UpDemonPetBoundary : BE_OpenResourceWindow
{
    public const string ExploringText = "该大妖正在探险并未在家，无法对其进阶";
    public const string TopText = "已进阶至最高境界";

    public override void Start()
    {
        base.Start();
        SetPrice();
    }

    public override void OnClick()
    {
        if (DemonMenu.self is not { } menu) return;
        if (menu.SelectedPet is not { } pet)
        {
            WarningWindow.self?.OpenWindow(PetHints.WhyNoPet(menu.selectBoundary));
            return;
        }
        if (pet.isExplore)
        {
            WarningWindow.self?.OpenWindow(ExploringText);
            return;
        }
        SetPrice();
        if (DemonPetRules.IsTopRealm(pet.boundary))
        {
            WarningWindow.self?.OpenWindow(TopText);
            return;
        }
        if (!DemonPetRules.MayPromote(pet.boundary, pet.level))
        {
            WarningWindow.self?.OpenWindow(LevelText(pet.boundary));
            return;
        }
        base.OnClick();
    }

    public override void OnRequestSuccess()
    {
        DemonMenu.self?.UpPetBoundary();
        SetPrice();
    }

    public static string LevelText(int boundary) => "您的大妖必须提升等级至" + DemonPetRules.PromotionLevel(boundary) + "才可提升境界";

    private void SetPrice()
    {
        if (DemonMenu.self?.SelectedPet is { } pet) SetReduceValues(DemonPetRules.PromotionPrice(pet.boundary));
    }
}
