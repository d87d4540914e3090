namespace Xianlu.Protocol.Rules;

/// <summary>
/// The highest level of each record whose levels the game does not cap: the first level whose next one costs more
/// than a 32-bit count holds (<see cref="UpgradeCost"/>), so it can never be bought. The piece is taken at quality 0
/// and no holes, the cheapest way to each level, so no honest record is above its cap (a higher quality or more holes
/// only make the price pass int.MaxValue sooner).
/// </summary>
public sealed record LevelCaps(int NormalPiece, int DemonPiece, int MagicEquipment, int SoulEquipment, int Puppet)
{
    /// <summary>The caps of the prices this build carries (<see cref="UpgradePrices.Shipped"/>).</summary>
    public static LevelCaps Shipped { get; } = Of(UpgradePrices.Shipped);

    public static LevelCaps Of(UpgradePrices prices) => new(
        FirstUnpayable(prices.NormalLevel, level => UpgradeCost.NormalPiece(level, 0)),
        FirstUnpayable(prices.DemonLevel, level => UpgradeCost.DemonPiece(level, 0)),
        FirstUnpayable(prices.MagicEquipmentLevel, UpgradeCost.SingleEquipment),
        FirstUnpayable(prices.SoulEquipmentLevel, UpgradeCost.SingleEquipment),
        FirstUnpayable(prices.PuppetLevel, UpgradeCost.Puppet));

    /// <summary>
    /// The lowest level 0 or more at which one more level of base amount <paramref name="largestBase"/> costs more than
    /// int.MaxValue; int.MaxValue when every level's price fits. The cost level never falls as the level rises.
    /// </summary>
    public static int FirstUnpayable(int largestBase, Func<int, int> costLevel)
    {
        if (UpgradeCost.Payable([largestBase], costLevel(int.MaxValue))) return int.MaxValue;
        int low = 0, high = int.MaxValue;
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            if (UpgradeCost.Payable([largestBase], costLevel(middle))) low = middle + 1;
            else high = middle;
        }
        return low;
    }
}
