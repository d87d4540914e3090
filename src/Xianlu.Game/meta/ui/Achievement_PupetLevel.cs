using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>Puppet levels: tier L asks for some puppet at Lv 5 × L + 5 or above.</summary>
public class Achievement_PupetLevel : AchievementItem
{
    public static long RequiredLevel(int level) => 5L * level + 5;

    public override void SetTitleText(string text) => base.SetTitleText("控偶师" + Number(level + 1L));

    public override void SetExplainText(string text) => base.SetExplainText("傀儡等级达到Lv " + Number(RequiredLevel(level)) + "时解锁");

    public override bool IsConditionPass() => PlayerManager.hasRecords && PlayerManager.homeData.puppet.levels.Any(l => l >= RequiredLevel(level));
}
