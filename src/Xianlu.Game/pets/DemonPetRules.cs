namespace Xianlu.Game.Pets;

/// <summary>
/// What a demon pet may be bought: levels up to 10 × its realm (a realm-0 pet cannot be levelled), a promotion
/// from level 10 × its realm and below the top realm, and the cost levels of both; and how a promotion roll goes.
/// </summary>
public static class DemonPetRules
{
    public const int LevelsPerRealm = 10;

    /// <summary>The top realm, from which no promotion leads on.</summary>
    public const int TopRealm = DemonPetData.BoundaryCount - 1;

    /// <summary>The level from which a pet of realm <paramref name="boundary"/> can be levelled no further: 10 × realm.</summary>
    public static int LevelCap(int boundary) => LevelsPerRealm * boundary;

    public static bool CanLevelUp(int boundary, int level) => level < LevelCap(boundary);

    /// <summary>The level a pet of realm <paramref name="boundary"/> needs for a promotion: 10 × realm.</summary>
    public static int PromotionLevel(int boundary) => LevelsPerRealm * boundary;

    public static bool IsTopRealm(int boundary) => boundary >= TopRealm;

    public static bool MayPromote(int boundary, int level) => level >= PromotionLevel(boundary);

    /// <summary>The highest draw u of a promoted pet's level (drawn in [0, 3]).</summary>
    public const float PromotedLevelSpread = 3f;

    /// <summary>The chance of a promotion roll, in per cent.</summary>
    public const int PromotionChance = 50;

    /// <summary>A promotion roll, an integer drawn in [0, 100), succeeds below 50.</summary>
    public static bool PromotionSucceeds(int roll) => roll < PromotionChance;

    /// <summary>The level of a pet promoted into <paramref name="realm"/>: max(1, trunc(realm × u)), the product in float.</summary>
    public static int PromotedLevel(int realm, float u) => Math.Max(1, (int)(realm * u));

    /// <summary>The cost level of one level: max(1, (realm + 1) × level / 3), in float.</summary>
    public static float LevelPrice(int boundary, int level) => MathF.Max(1f, (boundary + 1) * level / 3f);

    /// <summary>The cost level of a promotion roll: the realm (the cost window counts 0 as 1).</summary>
    public static int PromotionPrice(int boundary) => boundary;
}
