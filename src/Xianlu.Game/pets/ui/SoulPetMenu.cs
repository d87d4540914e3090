using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Pets.Ui;

/// <summary>
/// The soul pet screen's text: quality, level and the two bonuses as the pet reports them (through its scale); and
/// beside the two bonus lines the same bonuses in per cent, with the digits that show even a first level's change.
/// </summary>
public class SoulPetMenu : Component
{
    public Text? ViewText;

    /// <summary>The two bonuses in per cent, one a line, beside their lines of <see cref="ViewText"/>.</summary>
    public Text? PercentText;

    private static SoulPetData SoulPet => PlayerManager.homeData.soulpet;

    public override void Start() => UpdateView();

    // Written again whenever the screen is shown, so it is current after changes made elsewhere.
    public override void OnEnable() => UpdateView();

    public void UpSoulPetLevel()
    {
        SoulPet.UpLevel();
        UpdateView();
    }

    public void UpSoulPetQuality()
    {
        SoulPet.UpQuality();
        UpdateView();
    }

    public void UpdateView()
    {
        if (ViewText != null) ViewText.Value = Describe(SoulPet);
        if (PercentText != null) PercentText.Value = Percents(SoulPet);
    }

    /// <summary>"+0.06%\n-0.06%": the attack bonus and the cut of the enemies' damage.</summary>
    public static string Percents(SoulPetData pet) =>
        BonusText.FinePercent(pet.attributeUp.attackUp) + "\n" + BonusText.FinePercent(-pet.attributeUp.defenseUp);

    public static string Describe(SoulPetData pet) =>
        "品质：" + TextManager.GetPetQualityName(pet.quality) + "\n"
        + "等级：" + pet.level + "\n"
        + "[属性加成]\n攻击  + " + Shown(pet.attributeUp.attackUp) + "\n"
        + "敌人伤害  - " + Shown(pet.attributeUp.defenseUp) + "\n";

    private static string Shown(float bonus) => (bonus * 0.5f * 10f).ToString("F2", CultureInfo.InvariantCulture);
}
