using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>
/// Gas practice: tier L asks for a gas level above L. From the fourth tier on the row reads as completed, while the
/// last claim (the top level, 巅峰) stays open to a player who has reached it.
/// </summary>
public class Achievement_PlayerGas : AchievementItem
{
    /// <summary>The last tier whose condition is still spelled out.</summary>
    public const int LastNamedTier = 2;

    public bool IsCompleted => level > LastNamedTier;

    public override void SetTitleText(string text) => base.SetTitleText("天地精华" + Number(level + 1L));

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "当聚气等级达到" + TextManager.GetAttributeLevelName(level + 1) + "时解锁");

    public override bool IsConditionPass() => PlayerManager.hasRecords && (int)PlayerManager.actorData.practice.gas.level > level;
}
