using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>Equipment levels: tier L asks for some normal piece at Lv 5 × L + 5 or above.</summary>
public class Achievement_Equipment0_Level : AchievementItem
{
    public static long RequiredLevel(int level) => 5L * level + 5;

    public override void SetTitleText(string text) => base.SetTitleText("装备强化" + Number(level + 1L));

    public override void SetExplainText(string text) => base.SetExplainText("任意装备强化等级达到Lv " + Number(RequiredLevel(level)) + "时解锁");

    public override bool IsConditionPass() =>
        PlayerManager.hasRecords && PlayerManager.actorData.equipment.equipment0.Any(p => p != null && p.level >= RequiredLevel(level));
}
