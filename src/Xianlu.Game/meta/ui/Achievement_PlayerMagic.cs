using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta.Ui;

/// <summary>Magic: tier L asks for the magic at index L + 1 to be learned; the last magic ends the row.</summary>
public class Achievement_PlayerMagic : AchievementItem
{
    public bool IsCompleted => level >= PracticeData.MagicCount - 1;

    public override int? Tiers => PracticeData.MagicCount - 1;

    public override void SetTitleText(string text) => base.SetTitleText("法力无边" + Number(level + 1L));

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "功法品质达到" + TextManager.GetPlayerMagicLevelName(1) + "时解锁");

    public override bool IsConditionPass() =>
        !IsCompleted && PlayerManager.hasRecords && PlayerManager.actorData.practice.magics[level + 1].level > Character.AttributeLevelType.None;
}
