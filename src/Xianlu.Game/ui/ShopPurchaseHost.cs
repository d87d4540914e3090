using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// Runs the shop's purchases on an object that lives as long as the main view, so that a reply arriving after
/// the shop screen closed still pays the goods or the refund. It also keeps a note of the price of the purchase
/// in flight: a game killed before the reply refunds that price at its next start.
/// </summary>
public sealed class ShopPurchaseHost : Component
{
    public const string RefundTitle = "返还";

    public static ShopPurchaseHost? self { get => WorldSingleton<ShopPurchaseHost>.Current; set => WorldSingleton<ShopPurchaseHost>.Current = value; }

    public static string path_pending => Account.Name + "_SHOP_PENDING";

    public override void Awake() => self = this;

    public override void Start() => RefundUnsettled();

    /// <summary>Notes the price of a purchase whose reply is awaited.</summary>
    public static void Begin(IEnumerable<ResourceItemStruct> price) => DataBase.SaveItem(path_pending, Write(price));

    /// <summary>Forgets the note: the purchase paid its goods or its refund (in the same frame, so in the same save).</summary>
    public static void End() => App.World.Store.DeleteKey(path_pending);

    /// <summary>Refunds the price of a purchase left without a reply by a kill or a quit.</summary>
    public static void RefundUnsettled()
    {
        if (!App.World.Store.HasKey(path_pending)) return;
        var text = DataBase.ReadItem_string(path_pending, "");
        End();
        var items = Read(text);
        App.World.Log.Info($"a purchase was left without a reply; refunding '{text}'");
        if (items.Length > 0) Notices.Reward(items, RefundTitle);
    }

    // "store:a,b,c|store:a,b" — only the game writes it.
    private static string Write(IEnumerable<ResourceItemStruct> items) =>
        string.Join("|", items.Select(i => (int)i.type + ":" + string.Join(",", (i.values ?? []).Select(v => v.ToString(CultureInfo.InvariantCulture)))));

    /// <summary>The items of a note; lines that cannot be read (a damaged note) are left out.</summary>
    public static ResourceItemStruct[] Read(string text)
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
}
