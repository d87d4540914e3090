using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>The realm: tier L asks for a realm step above L; the top step (11) ends the row.</summary>
public class Acievement_PlayerBoundary : AchievementItem
{
    public bool IsCompleted => level >= Boundary.MaxStep;

    public override int? Tiers => Boundary.MaxStep;

    public override void SetTitleText(string text) => base.SetTitleText("升格之路" + Number(level + 1L));

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "角色境界达到" + Boundary.GetBoundaryName(level + 1) + "时解锁");

    public override bool IsConditionPass() => PlayerManager.hasRecords && PlayerManager.player.boundary.step > level;
}
