using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Buys a level for the pet menu's selected pet: not while it explores, and not past 10 × its realm; without a pet it says why.</summary>
public class BE_UpDemonPetLevel : BE_OpenResourceWindow
{
    public const string ExploringText = "该大妖正在探险并未在家，无法对其强化";
    public const string CapText = "该大妖已达到当前境界的最大等级，无法对其强化";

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
        if (!DemonPetRules.CanLevelUp(pet.boundary, pet.level))
        {
            WarningWindow.self?.OpenWindow(CapText);
            return;
        }
        SetPrice();
        base.OnClick();
    }

    public override void OnRequestSuccess()
    {
        DemonMenu.self?.UpPetLevel();
        SetPrice();
    }

    /// <summary>The levels the selected pet has left below its realm's cap; none while it is away.</summary>
    public override int RepeatLimit() =>
        DemonMenu.self?.SelectedPet is { isExplore: false } pet ? Math.Max(0, DemonPetRules.LevelCap(pet.boundary) - pet.level) : 0;

    /// <summary>The float cost level truncated, as the float form of the price setter does.</summary>
    public override int CostLevelAhead(int ahead) =>
        DemonMenu.self?.SelectedPet is { } pet ? Core.Amount.Scale(1, DemonPetRules.LevelPrice(pet.boundary, pet.level + ahead)) : 0;

    /// <summary>"大妖 Lv 5 → Lv 6" and the selected pet's demon income before → after ("妖力获取 +1.1 → +1.12").</summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The same for <paramref name="count"/> levels bought in a row.</summary>
    public override string RunPreview(int count)
    {
        if (DemonMenu.self?.SelectedPet is not { } pet || count < 1) return "";
        return PreviewLine.Levels("大妖", pet.level, count) + "\n" + PreviewLine.Number("妖力获取", pet.demonIncome, DemonPet.Income(pet.boundary, pet.level + count));
    }

    /// <summary>The cost level of the pet's next level (<see cref="DemonPetRules.LevelPrice"/>).</summary>
    public static float CostLevel(DemonPet pet) => DemonPetRules.LevelPrice(pet.boundary, pet.level);

    private void SetPrice()
    {
        if (DemonMenu.self?.SelectedPet is { } pet) SetReduceValues(CostLevel(pet));
    }
}
