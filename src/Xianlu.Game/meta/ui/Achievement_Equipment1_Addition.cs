using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Meta.Ui;

/// <summary>Demon equipment holes: tier L asks for some demon piece with more than L holes; six holes end the row.</summary>
public class Achievement_Equipment1_Addition : AchievementItem
{
    public bool IsCompleted => level >= EquipmentData.EquipmentDemon.additionalMax;

    public override int? Tiers => EquipmentData.EquipmentDemon.additionalMax;

    public override void SetTitleText(string text) => base.SetTitleText("妖器奥义" + Number(level + 1L));

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "任一妖器开孔数达到" + Number(level + 1L) + "时解锁");

    public override bool IsConditionPass() =>
        PlayerManager.hasRecords && PlayerManager.actorData.equipment.equipment1.Any(p => p != null && p.additional > level);
}
