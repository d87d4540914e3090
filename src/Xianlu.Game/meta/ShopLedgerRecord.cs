using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>What the save holds of unsettled purchases: this game's, and the price an older game noted for its last one.</summary>
public sealed class ShopLedgerRecord
{
    public List<ShopPurchase> Purchases { get; } = [];

    /// <summary>What an older game's note pays back (already held to the shop's prices); empty when there is none.</summary>
    public ResourceItemStruct[] LegacyRefund { get; set; } = [];

    public bool IsEmpty => Purchases.Count == 0 && LegacyRefund.Length == 0;

    public ShopPurchase? Find(string id) => Purchases.Find(p => p.Id == id);
}
