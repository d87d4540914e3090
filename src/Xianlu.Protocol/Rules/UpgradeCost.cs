namespace Xianlu.Protocol.Rules;

/// <summary>
/// The price of one more level of the equipment and the puppets: each base amount times the cost level (0 counts
/// as 1). The cost level is quality + level / 2 for a normal piece, holes + level / 2 for a demon piece, level / 2
/// for the magic and the soul equipment, and the level itself for a puppet.
/// </summary>
public static class UpgradeCost
{
    /// <summary>What a cost level multiplies the base price by: the level, 0 counting as 1.</summary>
    public static int Factor(int costLevel) => costLevel != 0 ? costLevel : 1;

    public static int NormalPiece(int level, int quality) => quality + level / 2;

    public static int DemonPiece(int level, int holes) => holes + level / 2;

    /// <summary>The magic and the soul equipment.</summary>
    public static int SingleEquipment(int level) => level / 2;

    public static int Puppet(int level) => level;

    /// <summary>One base amount at a cost level, exact (64-bit, never saturated).</summary>
    public static long Price(int baseAmount, int costLevel) => (long)baseAmount * Factor(costLevel);

    /// <summary>
    /// Whether a store can pay the price: every amount at <paramref name="costLevel"/> at most int.MaxValue, the most
    /// a 32-bit count holds. The game's own scaled price saturates there, so the exact one decides.
    /// </summary>
    public static bool Payable(IEnumerable<int> baseAmounts, int costLevel) => baseAmounts.All(amount => Price(amount, costLevel) <= int.MaxValue);
}
