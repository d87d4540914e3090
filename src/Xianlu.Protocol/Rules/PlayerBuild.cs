namespace Xianlu.Protocol.Rules;

/// <summary>
/// What a player's final attributes are made of: the level (its base values), the realm step and every record that
/// adds a bonus: the five normal pieces (levels and qualities), the two demon pieces (levels and holes), the soul
/// equipment, the gas practice, the soul pet and puppet 1. A record the player never had reads as level 0.
/// </summary>
public sealed record PlayerBuild(
    int Level,
    int RealmStep,
    IReadOnlyList<int> NormalLevels,
    IReadOnlyList<int> NormalQualities,
    IReadOnlyList<int> DemonLevels,
    IReadOnlyList<int> DemonAdditions,
    int SoulEquipmentLevel,
    int GasLevel,
    int SoulPetLevel,
    int SoulPetQuality,
    int PuppetAttackLevel)
{
    public const int NormalPieces = 5;
    public const int DemonPieces = 2;

    /// <summary>A new player's build: level 1 and nothing else.</summary>
    public static PlayerBuild Fresh(int level = 1) => new(level, 0, new int[NormalPieces], new int[NormalPieces], new int[DemonPieces], new int[DemonPieces], 0, 0, 0, 0, 0);
}
