/*
 * Plugs the shop count into the base class's server check, which asks with this action, reads the
 * reply here and then decides whether the next tier can be claimed.
 */
using Xianlu.Engine.Net;
using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>Shop purchases, as the server counts them (the record field "shop_num"); 21 tiers in all.</summary>
public class Achievement_Shop : ServerCountedAchievement
{
    public const int LastTier = 20;
    public const string AllDoneText = "已完成所有成就";

    protected override string CountAction => "GetShopNum";

    /// <summary>
    /// Level counts claimed tiers, so at level 20 the last tier is still open, at Needed(20) = 90;
    /// level 21 ends the row.
    /// </summary>
    public override bool IsFinished => level > LastTier;

    /// <summary>Tiers 0 to 20.</summary>
    public override int? Tiers => LastTier + 1;

    public override void SetTitleText(string text) => base.SetTitleText("贸易达人" + Number(level + 1L));

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsFinished ? AllDoneText : "贸易次数达到" + Number(Needed(level)) + "次时解锁");

    protected override int? ReadCount(string reply)
    {
        // With no record or no such field, null leaves the last count and the button as they were.
        if (CloudSync.ReadRecord(reply) is not { } record || !record.TryGetValue("shop_num", out var count))
        {
            LogNull(reply);
            return null;
        }
        return WholeCount(count);
    }

    /// <summary>
    /// Only logs, since the base class warns the player right after this call.
    /// </summary>
    protected override void OnConnectionFailed(HttpRequest request) =>
        GameObject.World.Log.Error("GetShopNum : " + ServerText.Shown(request.Error) + " : " + ServerText.Shown(request.Text));

    protected override void LogNull(string reply) => GameObject.World.Log.Info("查询数据为Null : " + ServerText.Shown(reply));
}
