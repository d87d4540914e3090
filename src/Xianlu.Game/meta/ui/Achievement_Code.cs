namespace Xianlu.Game.Meta.Ui;

/// <summary>Redemption codes used, as the server counts them (a bare number).</summary>
public class Achievement_Code : ServerCountedAchievement
{
    protected override string CountAction => "GetPlayerCodeNum";

    public override void SetTitleText(string text) => base.SetTitleText("兑兑乐" + Number(level + 1L));

    public override void SetExplainText(string text) => base.SetExplainText("兑换次数达到" + Number(Needed(level)) + "时解锁");

    protected override int? ReadCount(string reply) => WholeCount(reply);
}
