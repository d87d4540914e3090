using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Protocol;

namespace Xianlu.Game.Meta;

/// <summary>
/// The save's account of shop purchases that are not settled everywhere, kept so that a purchase is never lost nor
/// paid twice, whatever moment the game is killed at:
/// <list type="bullet">
/// <item>A purchase is noted, with its id, in the frame its price is taken (<see cref="Begin"/>), and changes phase in
/// the frame its goods or its refund are paid: the save always holds the price, goods and refund it lists.</item>
/// <item>While a purchase waits for its answer no resource upload goes out (<see cref="HoldsUploads"/>), so the cloud
/// copy never holds a price whose outcome the save does not know.</item>
/// <item>A paid purchase stays until an upload of every store it changed was answered; each upload's values are noted
/// before it is sent (<see cref="Uploading"/>), so that a cloud copy read at a later start tells whether it arrived.</item>
/// <item>The cloud copy of a store, as it is downloaded, gets what it lacks of each purchase (<see cref="Reconcile"/>).</item>
/// <item>A refunded purchase stays until the server has taken it out of its count (<see cref="Forget"/>).</item>
/// </list>
/// It lives in the existing pending-purchase key, which older games wrote with the price alone.
/// </summary>
public static class ShopLedger
{
    public static string Path => Account.Name + "_SHOP_PENDING";

    private static ShopLedgerState State => App.World.State.Get<ShopLedgerState>();

    private static ShopContent Shop => GameRules.Current.Shop;

    public static ShopLedgerRecord Read() => ShopLedgerText.Read(App.World.Store.GetString(Path, ""), Shop);

    /// <summary>Notes a purchase whose price was just taken and whose count is about to be asked for; its id.</summary>
    public static string Begin(ShopOffer offer)
    {
        var record = Read();
        var purchase = new ShopPurchase(PurchaseId.New(), offer, ShopPurchasePhase.Sent);
        // The save holds a bounded number of purchases: the oldest one waiting only for the server goes first.
        if (record.Purchases.Count >= ShopLedgerText.MaxPurchases) record.Purchases.Remove(Oldest(record));
        record.Purchases.Add(purchase);
        State.Awaited.Add(purchase.Id);
        Write(record);
        return purchase.Id;
    }

    /// <summary>The server counted it and its goods were paid in this frame.</summary>
    public static void Paid(string id) => Change(id, p =>
    {
        p.Pay(Shop);
        return !p.InCloud;
    });

    /// <summary>Its price was given back in this frame; the server must still hear of it.</summary>
    public static void Refunded(string id) => Change(id, p =>
    {
        p.Phase = ShopPurchasePhase.Refunded;
        return true;
    });

    /// <summary>Nothing is left to do for it: the server never counted it, or has taken it out.</summary>
    public static void Forget(string id) => Change(id, _ => false);

    /// <summary>This run sent the purchase and still awaits the answer.</summary>
    public static bool IsAwaited(string id) => State.Awaited.Contains(id);

    /// <summary>A purchase waits for its answer: a resource upload now would put its price in the cloud copy.</summary>
    public static bool HoldsUploads => Read().Purchases.Any(p => p.Phase == ShopPurchasePhase.Sent);

    /// <summary>Purchases a run before this one left without an answer (a kill, a quit).</summary>
    public static IReadOnlyList<ShopPurchase> Unanswered() =>
        [.. Read().Purchases.Where(p => p.Phase == ShopPurchasePhase.Sent && !IsAwaited(p.Id))];

    /// <summary>The refunded purchases the server has not yet confirmed.</summary>
    public static IReadOnlyList<string> Refunds() =>
        [.. Read().Purchases.Where(p => p.Phase == ShopPurchasePhase.Refunded).Select(p => p.Id)];

    /// <summary>An upload of <paramref name="store"/> with these values is about to go out: the ids of the paid purchases it carries.</summary>
    public static IReadOnlyList<string> Uploading(ResourceType store, int[] values)
    {
        var record = Read();
        var carried = record.Purchases.Where(p => p.Phase == ShopPurchasePhase.Paid && !p.In(store).Confirmed).ToList();
        if (carried.Count == 0) return [];
        foreach (var p in carried) p.In(store).Sent(values);
        Write(record);
        return [.. carried.Select(p => p.Id)];
    }

    /// <summary>The server stored an upload of <paramref name="store"/> that carried these purchases.</summary>
    public static void Landed(ResourceType store, IReadOnlyList<string> carried)
    {
        if (carried.Count == 0) return;
        var record = Read();
        foreach (var p in record.Purchases.Where(p => carried.Contains(p.Id))) p.In(store).Landed();
        record.Purchases.RemoveAll(p => p.Phase == ShopPurchasePhase.Paid && p.InCloud);
        Write(record);
    }

    /// <summary>
    /// The cloud copy of <paramref name="store"/> was just downloaded: the values the store takes, that copy with what it
    /// lacks of every purchase of the save (the price of one waiting for its answer, price and goods of a paid one that
    /// no upload since has been seen to carry). Called before anything else can change or save the store.
    /// </summary>
    public static int[] Reconcile(ResourceType store, int[] cloud)
    {
        var values = (int[])cloud.Clone();
        var record = Read();
        if (record.Purchases.Count == 0) return values;
        var changed = new bool[values.Length];
        // A price an earlier run left unanswered is given back once the stores are final, so it is taken here as it
        // is, even below nothing: the two leave the copy exactly as it was. The others never leave a store below nothing.
        var refundedLater = new int[values.Length];
        foreach (var p in record.Purchases)
        {
            var lacking = p.Phase switch
            {
                // No upload went out while it waited, so no cloud copy holds its price.
                ShopPurchasePhase.Sent => true,
                ShopPurchasePhase.Paid => !p.In(store).Holds(cloud),
                _ => false,
            };
            if (p.Phase == ShopPurchasePhase.Paid)
            {
                if (lacking) p.In(store).Missing();
                else p.In(store).Landed();
            }
            if (!lacking) continue;
            var effect = p.Effect(store, Shop);
            if (effect.All(v => v == 0)) continue;
            App.World.Log.Info($"the cloud copy of the {ResourceStores.Key(store)} store lacks purchase {p.Id} ({p.Phase}); it is added");
            var target = p.Phase == ShopPurchasePhase.Sent && !IsAwaited(p.Id) ? refundedLater : values;
            for (var k = 0; k < values.Length; k++)
            {
                target[k] = Amount.Add(target[k], effect[k]);
                changed[k] |= effect[k] != 0;
            }
        }
        for (var k = 0; k < values.Length; k++)
        {
            if (changed[k]) values[k] = Amount.Add(Math.Max(0, values[k]), refundedLater[k]);
        }
        record.Purchases.RemoveAll(p => p.Phase == ShopPurchasePhase.Paid && p.InCloud);
        Write(record);
        return values;
    }

    /// <summary>What an older game's note pays back, once: the note is gone after this.</summary>
    public static ResourceItemStruct[] TakeLegacyRefund()
    {
        var text = App.World.Store.GetString(Path, "");
        var record = ShopLedgerText.Read(text, Shop);
        var refund = record.LegacyRefund;
        record.LegacyRefund = [];
        // Written again in any case: what could not be read goes with it.
        if (text.Length > 0) Write(record);
        return refund;
    }

    /// <summary>The answer to a purchase of this run was read (or the run gave up on it).</summary>
    public static void Answered(string id) => State.Awaited.Remove(id);

    /// <summary>A new main scene begins: the routines that awaited answers went with the old one.</summary>
    public static void AwaitNone() => State.Awaited.Clear();

    private static ShopPurchase Oldest(ShopLedgerRecord record) =>
        record.Purchases.FirstOrDefault(p => p.Phase == ShopPurchasePhase.Refunded) ?? record.Purchases[0];

    // Changes one purchase; it stays when the change says so, else it goes.
    private static void Change(string id, Func<ShopPurchase, bool> change)
    {
        var record = Read();
        if (record.Find(id) is not { } purchase) return;
        if (!change(purchase)) record.Purchases.Remove(purchase);
        Write(record);
    }

    private static void Write(ShopLedgerRecord record)
    {
        if (record.IsEmpty) App.World.Store.DeleteKey(Path);
        else App.World.Store.SetString(Path, ShopLedgerText.Write(record));
    }
}
