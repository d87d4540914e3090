using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Buys one soul pet level, up to the quality's top level; cost level L + Q + 1.</summary>
public class BE_UpSoulPetLevel : BE_OpenResourceWindow
{
    public const string CapText = "灵宠已到达当前品质的最高等级，请提升灵宠品质";

    public SoulPetMenu? SoulPetMenu;

    public WarningWindow? WarningWindow;

    public BE_UpSoulPetLevel() => Interest = 1f;

    private static SoulPetData SoulPet => PlayerManager.homeData.soulpet;

    public static int CostLevel => SoulPet.level + (int)SoulPet.quality + 1;

    public override void Start()
    {
        base.Start();
        SetReduceValues(CostLevel);
    }

    public override void OnClick()
    {
        SetReduceValues(CostLevel);
        if (SoulPet.level >= SoulPet.MaxLevel)
        {
            (WarningWindow ?? WarningWindow.self)?.OpenWindow(CapText);
            return;
        }
        base.OnClick();
    }

    /// <summary>The levels left below the quality's top level.</summary>
    public override int RepeatLimit() => PlayerManager.hasRecords ? Math.Max(0, SoulPet.MaxLevel - SoulPet.level) : 0;

    public override int CostLevelAhead(int ahead) => CostLevel + ahead;

    /// <summary>"灵宠 Lv 0 → Lv 1" and the attack and damage-cut bonus before → after, in per cent.</summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The same for <paramref name="count"/> levels bought in a row.</summary>
    public override string RunPreview(int count)
    {
        if (!PlayerManager.hasRecords || count < 1) return "";
        var pet = SoulPet;
        var before = pet.attributeUp.attackUp;
        var after = SoulPetData.Bonus(pet.level + count, (int)pet.quality) * pet.attributeUp.scale;
        return PreviewLine.Levels("灵宠", pet.level, count) + "\n攻击与减伤各 " + BonusText.PercentStep(before, after);
    }

    public override void OnRequestSuccess()
    {
        if (SoulPetMenu != null) SoulPetMenu.UpSoulPetLevel();
        else SoulPet.UpLevel();
        SetReduceValues(CostLevel);
    }
}
