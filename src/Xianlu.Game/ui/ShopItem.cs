using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Protocol;

namespace Xianlu.Game.Ui;

/// <summary>
/// A shop item: online only, its price through the cost window; once paid, the server counts the purchase and the
/// goods are paid (<see cref="Reward"/>). When the server fails or refuses, the price comes back in a reward window
/// titled "返还". The exchange runs on the main view's <see cref="ShopPurchaseHost"/>, so closing the shop while it
/// waits changes nothing. Every purchase has an id, noted in the save with its offer in the frame its price is taken
/// (<see cref="ShopLedger"/>) and sent with the request, so that the server counts it once and never when refunded.
/// </summary>
public class ShopItem : BE_OpenResourceWindow
{
    public const string OfflineMessage = "您当前处于离线状态，无法使用该功能，请重新登陆";

    /// <summary>The goods.</summary>
    public ResourceItemStruct[] ResourceRewards = [];

    /// <summary>The item of the shop's content it sells; a purchase is noted under it.</summary>
    public ShopOffer? Offer;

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
        if (Offer is not { } offer)
        {
            GameObject.World.Log.Error($"shop item '{GameObject.Name}' names no offer of the shop; its price is given back");
            Notices.Reward(price, ShopPurchaseHost.RefundTitle);
            yield break;
        }
        var id = ShopLedger.Begin(offer);
        // The price taken and the purchase noted are in the save before the server can count anything.
        if (!DataBase.Flush())
        {
            GameObject.World.Log.Error($"purchase {id} could not be saved; it is not sent and its price is given back");
            ShopLedger.Answered(id);
            ShopPurchaseHost.Refund(id, price, maybeCounted: false);
            yield break;
        }
        Notices.SetOverlay(true);
        var request = NetworkManager.SendPost(ShopPurchaseHost.Controller, "IncreaseShopBuyNum",
            [new FieldItem("playerName", PlayerManager.player.name), new FieldItem(PurchaseId.Field, id)]);
        yield return request;
        ShopLedger.Answered(id);
        try
        {
            if (request.Error != null)
            {
                Notices.Warn(NetworkManager.ConnectionFailedMessage);
                // Unless it never left this machine, the request may have been counted and only its answer lost.
                ShopPurchaseHost.Refund(id, price, maybeCounted: !request.Undelivered);
            }
            else if (request.Text == ReplyFormat.False)
            {
                Notices.Warn(NetworkManager.RefusedMessage);
                ShopPurchaseHost.Refund(id, price, maybeCounted: false);
            }
            else
            {
                Reward();
                ShopLedger.Paid(id);
            }
            // The purchase is settled in the save: the resource uploads held back for it may go out again.
            CloudSync.ResourcesSaved();
        }
        finally
        {
            Notices.SetOverlay(false);
        }
    }

    /// <summary>Before what a purchase gives, in the cost window.</summary>
    public const string GoodsCaption = "购买后获得：";

    /// <summary>"购买后获得：法力精粹 ×200 聚气丹 ×50".</summary>
    public override string Preview() => GoodsCaption + ShopScreen.Describe(ResourceRewards);

    /// <summary>Pays the goods through the reward window.</summary>
    public virtual void Reward() => Notices.Reward([.. ResourceRewards.Select(r => new ResourceItemStruct(r.type, r.values ?? []))], "奖励");
}
