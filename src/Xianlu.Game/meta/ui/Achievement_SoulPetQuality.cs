using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta.Ui;

/// <summary>The soul pet's quality: tier L asks for a quality above L; the top quality (神宠) ends the row. The titles come from the row's list.</summary>
public class Achievement_SoulPetQuality : AchievementItem
{
    public const int TopQuality = 4;

    public bool IsCompleted => level >= TopQuality;

    public override int? Tiers => TopQuality;

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "灵宠品质达到" + TextManager.GetPetQualityName(level + 1) + "时解锁");

    public override bool IsConditionPass() => PlayerManager.hasRecords && (int)PlayerManager.homeData.soulpet.quality > level;
}
