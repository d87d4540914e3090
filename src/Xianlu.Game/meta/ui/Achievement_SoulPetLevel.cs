using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>The soul pet's level: tier L asks for Lv 5 × L + 5, the level its text promises.</summary>
public class Achievement_SoulPetLevel : AchievementItem
{
    public static long RequiredLevel(int level) => 5L * level + 5;

    public override void SetTitleText(string text) => base.SetTitleText("灵宠强化" + Number(level + 1L));

    public override void SetExplainText(string text) => base.SetExplainText("灵宠等级达到Lv" + Number(RequiredLevel(level)) + "时解锁");

    public override bool IsConditionPass() => PlayerManager.hasRecords && PlayerManager.homeData.soulpet.level >= RequiredLevel(level);
}
