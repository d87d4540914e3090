using System.Globalization;
using System.Text;
using Xianlu.Game.Economy;
using Xianlu.Protocol;

namespace Xianlu.Game.Meta;

/// <summary>
/// The save's text of the unsettled purchases: a first line "purchases 1", then one line a purchase,
/// "id offer phase base actor home", each store "-" (nothing to wait for), "~" (no upload sent yet) or the values
/// of the uploads sent since, "v,v,v,v/v,v,v,v"; and "legacy base actor home" for what the note of an older game still
/// pays back. That older note ("store:a,b|…") is read by <see cref="LegacyShopNote"/>. The text never holds ':' or '|',
/// so an older game reading it refunds nothing. Only the game writes it; a line that cannot be read, or one more than
/// the bounds allow, is left out, and amounts are held to the shop's prices again as they are read.
/// </summary>
public static class ShopLedgerText
{
    public const string Header = "purchases 1";

    /// <summary>More purchases than a player can leave unsettled (one in flight, a few waiting for the server).</summary>
    public const int MaxPurchases = 16;

    /// <summary>Purchases waiting for their answer: one a run, and a run can end before it settled the last one's.</summary>
    public const int MaxSent = 4;

    private static readonly string[] Phases = ["sent", "paid", "refunded"];

    public static bool IsLedger(string text) => text.StartsWith(Header, StringComparison.Ordinal);

    public static string Write(ShopLedgerRecord record)
    {
        var text = new StringBuilder(Header);
        if (record.LegacyRefund.Length > 0)
        {
            text.Append('\n').Append(Legacy);
            foreach (var store in ResourceStores.All) text.Append(' ').Append(Numbers(Sum(record.LegacyRefund, store)));
        }
        foreach (var p in record.Purchases)
        {
            text.Append('\n').Append(p.Id).Append(' ').Append(p.Offer.Text).Append(' ').Append(Phases[(int)p.Phase]);
            foreach (var store in p.Stores) text.Append(' ').Append(Write(store));
        }
        return text.ToString();
    }

    /// <summary>The record a saved text holds: an older game's note is read as its refund.</summary>
    public static ShopLedgerRecord Read(string text, ShopContent shop)
    {
        var record = new ShopLedgerRecord();
        if (!IsLedger(text))
        {
            if (text.Length > 0) record.LegacyRefund = LegacyShopNote.Refund(text, shop);
            return record;
        }
        var purchases = record.Purchases;
        foreach (var line in text.Split('\n').Skip(1))
        {
            if (line.StartsWith(Legacy + " ", StringComparison.Ordinal))
            {
                if (record.LegacyRefund.Length == 0) record.LegacyRefund = ReadLegacy(line, shop);
                continue;
            }
            if (purchases.Count == MaxPurchases) break;
            if (ReadLine(line, shop) is not { } p || purchases.Any(q => q.Id == p.Id)) continue;
            if (p.Phase == ShopPurchasePhase.Sent && purchases.Count(q => q.Phase == ShopPurchasePhase.Sent) == MaxSent) continue;
            purchases.Add(p);
        }
        return record;
    }

    private const string Legacy = "legacy";

    // The legacy line's amounts, held to the shop's prices as a note of the older game is.
    private static ResourceItemStruct[] ReadLegacy(string line, ShopContent shop)
    {
        var parts = line.Split(' ');
        if (parts.Length != 1 + ResourceStores.All.Count) return [];
        var note = new List<string>();
        for (var s = 0; s < ResourceStores.All.Count; s++)
        {
            if (ReadNumbers(parts[1 + s], ResourceStores.SlotCount((ResourceType)s)) is { } amounts && amounts.Any(a => a > 0))
            {
                note.Add(s.ToString(CultureInfo.InvariantCulture) + ":" + Numbers(amounts));
            }
        }
        return LegacyShopNote.Refund(string.Join('|', note), shop);
    }

    private static int[] Sum(ResourceItemStruct[] items, ResourceType store)
    {
        var sum = new int[ResourceStores.SlotCount(store)];
        foreach (var item in items.Where(i => i.type == store))
        {
            for (var k = 0; k < sum.Length && k < item.values.Length; k++) sum[k] = Core.Amount.Add(sum[k], item.values[k]);
        }
        return sum;
    }

    private static string Numbers(int[] values) => string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    // Whole numbers of 0 or more, exactly one per slot; null otherwise.
    private static int[]? ReadNumbers(string text, int slots)
    {
        var values = text.Split(',');
        if (values.Length != slots) return null;
        var amounts = new int[slots];
        for (var k = 0; k < slots; k++)
        {
            if (!int.TryParse(values[k], NumberStyles.None, CultureInfo.InvariantCulture, out amounts[k])) return null;
        }
        return amounts;
    }

    private static ShopPurchase? ReadLine(string line, ShopContent shop)
    {
        var parts = line.Split(' ');
        if (parts.Length != 3 + ResourceStores.All.Count || !PurchaseId.IsWellFormed(parts[0])) return null;
        if (ShopOffer.Parse(parts[1], shop) is not { } offer) return null;
        var phase = Array.IndexOf(Phases, parts[2]);
        if (phase < 0) return null;
        var purchase = new ShopPurchase(parts[0], offer, (ShopPurchasePhase)phase);
        if (purchase.Phase != ShopPurchasePhase.Paid) return purchase;
        // What a paid purchase waits for follows from the content; the line only says how far the uploads got.
        purchase.Pay(shop);
        for (var s = 0; s < purchase.Stores.Length; s++)
        {
            var store = purchase.Stores[s];
            if (store.Confirmed) continue;
            if (!ReadStore(parts[3 + s], ResourceStores.SlotCount((ResourceType)s), store)) return null;
        }
        return purchase;
    }

    private static string Write(StoreInCloud store) =>
        store.Confirmed ? "-"
        : store.Uploads.Count == 0 ? "~"
        : string.Join('/', store.Uploads.Select(Numbers));

    private static bool ReadStore(string text, int slots, StoreInCloud store)
    {
        if (text == "-")
        {
            store.Landed();
            return true;
        }
        if (text == "~") return true;
        var uploads = text.Split('/');
        if (uploads.Length > StoreInCloud.MaxUploads) return false;
        foreach (var upload in uploads)
        {
            if (ReadNumbers(upload, slots) is not { } amounts) return false;
            store.Sent(amounts);
        }
        return true;
    }
}
