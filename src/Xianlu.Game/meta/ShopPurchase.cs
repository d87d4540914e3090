using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>One shop purchase whose price was paid and which is not yet settled everywhere (the save, the cloud copy, the server).</summary>
public sealed class ShopPurchase
{
    public ShopPurchase(string id, ShopOffer offer, ShopPurchasePhase phase)
    {
        Id = id;
        Offer = offer;
        Phase = phase;
        Stores = [new StoreInCloud(true), new StoreInCloud(true), new StoreInCloud(true)];
    }

    /// <summary>The id the server counts it by.</summary>
    public string Id { get; }

    public ShopOffer Offer { get; }

    public ShopPurchasePhase Phase { get; set; }

    /// <summary>For a paid purchase, whether each store's cloud copy holds it, by <see cref="ResourceType"/>.</summary>
    public StoreInCloud[] Stores { get; }

    public StoreInCloud In(ResourceType store) => Stores[(int)store];

    /// <summary>
    /// What the purchase has changed in one store so far: the price taken, and the goods once paid; nothing once
    /// the price came back.
    /// </summary>
    public int[] Effect(ResourceType store, ShopContent shop)
    {
        var effect = new int[ResourceStores.SlotCount(store)];
        if (Phase == ShopPurchasePhase.Refunded) return effect;
        Add(effect, store, Offer.Price(shop), -1);
        if (Phase == ShopPurchasePhase.Paid) Add(effect, store, Offer.Goods(shop), 1);
        return effect;
    }

    /// <summary>Marks it paid: every store it changed waits for an upload that carries it.</summary>
    public void Pay(ShopContent shop)
    {
        Phase = ShopPurchasePhase.Paid;
        for (var s = 0; s < Stores.Length; s++) Stores[s] = new StoreInCloud(Effect((ResourceType)s, shop).All(v => v == 0));
    }

    public bool InCloud => Stores.All(s => s.Confirmed);

    private static void Add(int[] effect, ResourceType store, IReadOnlyList<PriceLine> lines, int sign)
    {
        foreach (var line in lines.Where(l => l.Store == (int)store))
        {
            for (var k = 0; k < effect.Length && k < line.Values.Count; k++) effect[k] = Core.Amount.Add(effect[k], sign * line.Values[k]);
        }
    }
}
