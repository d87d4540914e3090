using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta.Ui;

/// <summary>Equipment quality: tier L asks for all five normal pieces at quality L + 1 or better; red (5) ends the row. The titles come from the row's list.</summary>
public class Achievement_Equipment0_Quality : AchievementItem
{
    public const int TopQuality = 5;

    public bool IsCompleted => level >= TopQuality;

    public override int? Tiers => TopQuality;

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "当获得全套" + TextManager.GetEq0QualityName(level + 1) + "品装备时解锁");

    public override bool IsConditionPass() =>
        PlayerManager.hasRecords && PlayerManager.actorData.equipment.equipment0.All(p => p != null && (int)p.quality >= level + 1L);
}
