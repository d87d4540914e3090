using System.Globalization;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>
/// The note of a purchase in flight as games before purchase ids kept it: its price as "store:a,b,c|store:a,b". It
/// still settles, but it only ever pays back what the shop could have taken: each amount at most what the dearest
/// item of the shop asks in that slot.
/// </summary>
public static class LegacyShopNote
{
    /// <summary>The items of a note; lines that cannot be read (a damaged note) are left out.</summary>
    public static ResourceItemStruct[] Parse(string text)
    {
        var items = new List<ResourceItemStruct>();
        foreach (var line in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(':');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var store) || !ResourceStores.Exists((ResourceType)store)) continue;
            var values = parts[1].Split(',');
            var amounts = new int[ResourceStores.SlotCount((ResourceType)store)];
            if (values.Length != amounts.Length) continue;
            var ok = true;
            for (var k = 0; k < amounts.Length && ok; k++) ok = int.TryParse(values[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out amounts[k]) && amounts[k] >= 0;
            if (ok) items.Add(new ResourceItemStruct((ResourceType)store, amounts));
        }
        return [.. items];
    }

    /// <summary>What the note pays back: per store, its amounts summed and each held to the shop's dearest price in that slot.</summary>
    public static ResourceItemStruct[] Refund(string text, ShopContent shop)
    {
        var noted = Parse(text);
        var refund = new List<ResourceItemStruct>();
        foreach (var store in ResourceStores.All)
        {
            var most = Dearest(store, shop);
            var amounts = new int[most.Length];
            foreach (var item in noted.Where(i => i.type == store))
            {
                for (var k = 0; k < amounts.Length; k++) amounts[k] = Core.Amount.Add(amounts[k], item.values[k]);
            }
            for (var k = 0; k < amounts.Length; k++) amounts[k] = Math.Min(amounts[k], most[k]);
            if (amounts.Any(a => a > 0)) refund.Add(new ResourceItemStruct(store, amounts));
        }
        return [.. refund];
    }

    private static int[] Dearest(ResourceType store, ShopContent shop)
    {
        var most = new int[ResourceStores.SlotCount(store)];
        var prices = shop.Goods.Select(g => g.Price).Concat(shop.Specials.Select(s => s.Price));
        foreach (var line in prices.SelectMany(p => p).Where(l => l.Store == (int)store))
        {
            for (var k = 0; k < most.Length && k < line.Values.Count; k++) most[k] = Math.Max(most[k], line.Values[k]);
        }
        return most;
    }
}
