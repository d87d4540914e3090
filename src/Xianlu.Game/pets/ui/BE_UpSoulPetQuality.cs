using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Buys one soul pet quality when the pet stands at its quality's top level; cost level trunc((L + 1) × 0.1 + Q + 1).</summary>
public class BE_UpSoulPetQuality : BE_OpenResourceWindow
{
    public const string TopText = "已提升至最高品质，无法继续升品";

    public SoulPetMenu? SoulPetMenu;

    /// <summary>The button's own warning window for the top-quality refusal; the shared one when not set.</summary>
    public WarningWindow? WarningWindow;

    public BE_UpSoulPetQuality() => Interest = 1f;

    private static SoulPetData SoulPet => PlayerManager.homeData.soulpet;

    public static float CostLevel => (SoulPet.level + 1) * 0.1f + (int)SoulPet.quality + 1;

    /// <summary>"灵宠需强化至" + the top level of the current quality + "级，才可提升品质".</summary>
    public static string NeedLevelText(int level) => "灵宠需强化至" + level + "级，才可提升品质";

    public override void OnClick()
    {
        SetReduceValues(CostLevel);
        if (SoulPet.IsTopQuality)
        {
            (WarningWindow ?? WarningWindow.self)?.OpenWindow(TopText);
            return;
        }
        if (SoulPet.level < SoulPet.MaxLevel)
        {
            WarningWindow.self?.OpenWindow(NeedLevelText(SoulPet.MaxLevel));
            return;
        }
        base.OnClick();
    }

    /// <summary>"灵宠品质 劣质 → 普通", the level cap it lifts and the attack and damage-cut bonus at the same level.</summary>
    public override string Preview()
    {
        if (!PlayerManager.hasRecords || SoulPet.IsTopQuality) return "";
        var pet = SoulPet;
        var next = pet.quality + 1;
        var after = SoulPetData.Bonus(pet.level, (int)next) * pet.attributeUp.scale;
        return "灵宠品质 " + TextManager.GetPetQualityName(pet.quality) + " → " + TextManager.GetPetQualityName(next) + "\n" +
            PreviewLine.Number("等级上限", pet.MaxLevel, SoulPetData.MaxLevelOf(next)) + "\n" + PreviewLine.Percent("攻击与减伤各", pet.attributeUp.attackUp, after);
    }

    public override void OnRequestSuccess()
    {
        if (SoulPetMenu != null) SoulPetMenu.UpSoulPetQuality();
        else SoulPet.UpQuality();
    }
}
