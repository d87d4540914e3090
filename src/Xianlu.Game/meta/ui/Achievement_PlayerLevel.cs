using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// The player's level: tier 0 is the starter gift, claimable at once; tier L after it asks for Lv 3 × L + 3, the level
/// its text promises.
/// </summary>
public class Achievement_PlayerLevel : AchievementItem
{
    public static long RequiredLevel(int level) => 3L * level + 3;

    public override void SetTitleText(string text) => base.SetTitleText(level == 0 ? "新手礼包" : "修身养性" + Number(level + 1L));

    public override void SetExplainText(string text) =>
        base.SetExplainText(level == 0 ? "祝各位游戏愉快" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "当角色达到Lv {0}时解锁", RequiredLevel(level)));

    public override bool IsConditionPass() => level == 0 || (PlayerManager.hasRecords && PlayerManager.player.level >= RequiredLevel(level));
}
