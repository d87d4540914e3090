namespace Xianlu.Protocol.Rules;

/// <summary>
/// The ranges the game's records can reach, for every check of a save (an import, a restore, an upload). Levels
/// the game's buttons do not cap (equipment, puppets) stop where one more level costs more than a store holds
/// (<see cref="LevelCaps"/>); the player's level stops at <see cref="PlayerGrowth.TopLevel"/>.
/// </summary>
public static class RecordLimits
{
    /// <summary>Realm steps 0 (练气) … 11 (道主).</summary>
    public const int TopRealmStep = 11;

    /// <summary>Realm stages 1 (初期) … 4 (巅峰); a stored 0 reads as 1.</summary>
    public const int TopRealmLevel = 4;

    public const int TopGasLevel = 4;

    public const int Magics = 6;

    public const int TopMagicLevel = 4;

    /// <summary>Normal equipment qualities 0 (白) … 5 (红).</summary>
    public const int TopEquipmentQuality = 5;

    /// <summary>Holes of a demon piece, 0 … 6.</summary>
    public const int TopAdditions = 6;

    /// <summary>Soul pet qualities 0 (劣质) … 4 (神宠).</summary>
    public const int TopSoulPetQuality = 4;

    public const int SoulPetLevelsPerQuality = 15;

    /// <summary>Demon pets live in the realms 0 … 11, one list each.</summary>
    public const int PetRealms = 12;

    /// <summary>Most pets one realm's list may hold (a capture takes a thousand fights, so no player comes near).</summary>
    public const int MaxPetsPerRealm = 10_000;

    /// <summary>A pet of realm b is levelled up to 10 × b.</summary>
    public const int PetLevelsPerRealm = 10;

    /// <summary>
    /// The highest level a captured pet can have: the capture draws it below min(step × 3, enemy level / 2), so at
    /// most 3 × 11 − 1. A promoted pet gets at most 3 × its new realm, below its level cap.
    /// </summary>
    public const int TopCaptureLevel = TopRealmStep * 3 - 1;

    /// <summary>Follow slots of the demon pets: the game never changes the ten it starts with.</summary>
    public const int TopFollowers = 10;

    /// <summary>0 a man, 1 a woman.</summary>
    public const int TopSex = 1;

    /// <summary>The highest level of a soul pet of quality <paramref name="quality"/>: 15 × quality + 15.</summary>
    public static int SoulPetLevelCap(int quality) => SoulPetLevelsPerQuality * Math.Clamp(quality, 0, TopSoulPetQuality) + SoulPetLevelsPerQuality;

    /// <summary>The highest level a pet of realm <paramref name="realm"/> can hold: 10 × realm, or a capture's level.</summary>
    public static int PetLevelCap(int realm) => Math.Max(PetLevelsPerRealm * Math.Clamp(realm, 0, PetRealms - 1), TopCaptureLevel);

    public static bool InRange(int value, int min, int max) => value >= min && value <= max;
}
