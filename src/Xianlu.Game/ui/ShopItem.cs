using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;

namespace Xianlu.Game.Ui;

/// <summary>
/// A shop item: online only, its price through the cost window; once paid, the server counts the purchase and the
/// goods are paid (<see cref="Reward"/>). When the server fails or refuses, the price comes back in a reward window
/// titled "返还". The exchange runs on the main view's <see cref="ShopPurchaseHost"/>, so closing the shop while it
/// waits changes nothing.
/// </summary>
public class ShopItem : BE_OpenResourceWindow
{
    public const string OfflineMessage = "您当前处于离线状态，无法使用该功能，请重新登陆";

    /// <summary>The goods.</summary>
    public ResourceItemStruct[] ResourceRewards = [];

    public ShopItem() => Interest = 1f;

    public override void OnClick()
    {
        if (!MainGameManager.isOnline)
        {
            Notices.Warn(OfflineMessage);
            return;
        }
        base.OnClick();
    }

    public override void OnRequestSuccess()
    {
        var host = ShopPurchaseHost.self is { IsActiveAndEnabled: true } h ? (Component)h : this;
        host.StartCoroutine(IncreaseShopBuyNum());
    }

    /// <summary>Counts the purchase on the server, then pays the goods, or refunds the price.</summary>
    public IEnumerator IncreaseShopBuyNum()
    {
        var price = ResourceRequests.Select(r => new ResourceItemStruct(r.type, r.values ?? [])).ToArray();
        ShopPurchaseHost.Begin(price);
        Notices.SetOverlay(true);
        var request = NetworkManager.SendPost("Special", "IncreaseShopBuyNum", new FieldItem("playerName", PlayerManager.player.name));
        yield return request;
        ShopPurchaseHost.End();
        try
        {
            if (request.Error != null)
            {
                Notices.Warn(NetworkManager.ConnectionFailedMessage);
                Notices.Reward(price, ShopPurchaseHost.RefundTitle);
            }
            else if (request.Text == "False")
            {
                Notices.Warn(NetworkManager.RefusedMessage);
                Notices.Reward(price, ShopPurchaseHost.RefundTitle);
            }
            else
            {
                Reward();
            }
        }
        finally
        {
            Notices.SetOverlay(false);
        }
    }

    /// <summary>Pays the goods through the reward window.</summary>
    public virtual void Reward() => Notices.Reward([.. ResourceRewards.Select(r => new ResourceItemStruct(r.type, r.values ?? []))], "奖励");
}
