using Xianlu.Game.Core;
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

    public override void OnRequestSuccess()
    {
        var bundle = Blessing.Bundle(Blessing.Range(PlayerManager.player.level, Range10));
        Notices.Reward([bundle], "奖励");
    }
}
