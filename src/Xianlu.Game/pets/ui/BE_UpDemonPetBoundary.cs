using Xianlu.Game.Character;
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

    /// <summary>
    /// The roll's chance, and what a success makes of the selected pet: the next realm, a level drawn in a range and the
    /// demon income of that range; a failure keeps the pet as it is.
    /// </summary>
    public override string Preview()
    {
        if (DemonMenu.self?.SelectedPet is not { } pet || DemonPetRules.IsTopRealm(pet.boundary)) return "";
        var realm = pet.boundary + 1;
        var (low, high) = (DemonPetRules.PromotedLevel(realm, 0f), DemonPetRules.PromotedLevel(realm, DemonPetRules.PromotedLevelSpread));
        return "进阶成功率" + DemonPetRules.PromotionChance + "%，失败则大妖不变\n成功：" + Boundary.GetBoundaryName(pet.boundary) + " → " + Boundary.GetBoundaryName(realm) +
            "，等级 Lv " + low + "～" + high + "\n" +
            "妖力获取 +" + PreviewLine.Plain(pet.demonIncome) + " → +" + PreviewLine.Plain(DemonPet.Income(realm, low)) + "～" + PreviewLine.Plain(DemonPet.Income(realm, high));
    }

    public static string LevelText(int boundary) => "您的大妖必须提升等级至" + DemonPetRules.PromotionLevel(boundary) + "才可提升境界";

    private void SetPrice()
    {
        if (DemonMenu.self?.SelectedPet is { } pet) SetReduceValues(DemonPetRules.PromotionPrice(pet.boundary));
    }
}
