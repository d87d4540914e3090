using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta.Ui;

/// <summary>Gas practice: tier L asks for a gas level above L; after the top level (巅峰) nothing is left to claim.</summary>
public class Achievement_PlayerGas : AchievementItem
{
    public const int TopLevel = 4;

    public bool IsCompleted => level >= TopLevel;

    public override int? Tiers => TopLevel;

    public override void SetTitleText(string text) => base.SetTitleText("天地精华" + Number(level + 1L));

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "当聚气等级达到" + TextManager.GetAttributeLevelName(level + 1) + "时解锁");

    public override bool IsConditionPass() => PlayerManager.hasRecords && (int)PlayerManager.actorData.practice.gas.level > level;
}
