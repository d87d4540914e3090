using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Online;
using Xianlu.Protocol;

namespace Xianlu.Game.Ui;

/// <summary>
/// Runs the shop's purchases on an object that lives as long as the main view, so that a reply arriving after
/// the shop screen closed still pays the goods or the refund. At each start, once the resource stores are final
/// (after the download of their cloud copy, which would otherwise overwrite it), it gives back the price of every
/// purchase an earlier run left without an answer, and tells the server of every refund it has not yet confirmed.
/// The purchases themselves are kept in the save by <see cref="ShopLedger"/>.
/// </summary>
public sealed class ShopPurchaseHost : Component
{
    public const string RefundTitle = "返还";

    public const string Controller = "Special";

    public const string RefundAction = "RefundShopBuy";

    public static ShopPurchaseHost? self { get => WorldSingleton<ShopPurchaseHost>.Current; set => WorldSingleton<ShopPurchaseHost>.Current = value; }

    public static string path_pending => ShopLedger.Path;

    public override void Awake()
    {
        self = this;
        ShopLedger.AwaitNone();
    }

    public override void Start() => ResourceArrival.WhenArrived(SettleUnanswered);

    /// <summary>
    /// Gives the price of a purchase back (the reward window titled "返还"). When the server may have counted it
    /// (its answer was lost on the way), the purchase stays in the save until the server has taken it out of its count.
    /// </summary>
    public static void Refund(string id, ResourceItemStruct[] price, bool maybeCounted)
    {
        Notices.Reward(price, RefundTitle);
        if (!maybeCounted)
        {
            ShopLedger.Forget(id);
            return;
        }
        ShopLedger.Refunded(id);
        if (self is { IsActiveAndEnabled: true } host && MainGameManager.isOnline) host.StartCoroutine(host.TellRefunds());
    }

    /// <summary>Refunds what earlier runs left unanswered, in one reward window; then tells the server.</summary>
    public void SettleUnanswered()
    {
        if (IsDestroyed) return;
        var shop = GameRules.Current.Shop;
        var refund = new List<ResourceItemStruct>(ShopLedger.TakeLegacyRefund());
        if (refund.Count > 0) GameObject.World.Log.Info($"an older game left a purchase without a reply; refunding {Describe(refund)}");
        foreach (var purchase in ShopLedger.Unanswered())
        {
            var price = purchase.Offer.Price(shop).Select(p => p.ToItem()).ToArray();
            GameObject.World.Log.Info($"purchase {purchase.Id} ({purchase.Offer.Text}) was left without a reply; refunding {Describe(price)}");
            refund.AddRange(price);
            ShopLedger.Refunded(purchase.Id);
        }
        if (refund.Count > 0) Notices.Reward([.. refund], RefundTitle);
        if (MainGameManager.isOnline && ShopLedger.Refunds().Count > 0) StartCoroutine(TellRefunds());
    }

    /// <summary>Tells the server of each refund it has not confirmed; one it refuses or cannot hear stays for the next start.</summary>
    public IEnumerator TellRefunds()
    {
        foreach (var id in ShopLedger.Refunds())
        {
            var request = NetworkManager.SendPost(Controller, RefundAction,
                [new FieldItem("playerName", PlayerManager.player.name), new FieldItem(PurchaseId.Field, id)]);
            yield return request;
            if (request.Error == null && request.Text == ReplyFormat.True)
            {
                ShopLedger.Forget(id);
                GameObject.World.Log.Info($"the server took refunded purchase {id} out of its count");
            }
            else
            {
                GameObject.World.Log.Info($"the server did not confirm refunded purchase {id} ({request.Error ?? request.Text}); telling it again at the next start");
            }
        }
    }

    private static string Describe(IEnumerable<ResourceItemStruct> items) =>
        string.Join(" ", items.Select(i => (int)i.type + ":" + string.Join(",", i.values)));
}
