using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// The blessing: a price scaled by the player's level / 10 (0 counts as 1), paying a random bundle whose factor
/// range is <see cref="Range10"/> × (level / 20 + 1).
/// </summary>
public class BE_Blessing : BE_OpenResourceWindow
{
    public (int x, int y) Range10 = (1, 10);

    public BE_Blessing() => Interest = 1f;

    public override void OnClick()
    {
        SetReduceValues(Blessing.PriceLevel(PlayerManager.player.level));
        base.OnClick();
    }

    /// <summary>
    /// The factor range at the player's level and what it makes of the base store's line ("原石20～180 …"); the
    /// other two stores' lines are named.
    /// </summary>
    public override string Preview()
    {
        if (!PlayerManager.hasRecords) return "";
        var (low, high) = Blessing.Range(PlayerManager.player.level, Range10);
        // The factor is drawn in [low, high).
        var top = Math.Max(low, high - 1);
        var example = ResourceItemStruct.BaseBundle().Select((amount, slot) => (amount, slot)).Where(p => p.amount > 0)
            .Select(p => ResourceData.GetBaseResourceName(p.slot) + Amount.Multiply(p.amount, low) + "～" + Amount.Multiply(p.amount, top));
        return "随机获得一组资源，每项 ×" + low + "～×" + top + "\n如 " + string.Join(" ", example) + "\n或" +
            ResourceData.GetActorResourceName(0) + "、" + ResourceData.GetActorResourceName(2) + "等一组，或" +
            ResourceData.GetHomeResourceName(0) + "、" + ResourceData.GetHomeResourceName(2) + "等一组";
    }

    public override void OnRequestSuccess()
    {
        var bundle = Blessing.Bundle(Blessing.Range(PlayerManager.player.level, Range10));
        Notices.Reward([bundle], "奖励");
    }
}
