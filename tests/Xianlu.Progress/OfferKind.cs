namespace Xianlu.Progress;

/// <summary>What a paid button buys: the player values each kind by what it adds to its fight power or income.</summary>
public enum OfferKind
{
    Realm,
    Gas,
    MagicLevel,
    MagicQuality,
    NormalPiece,
    DemonPiece,
    DemonHole,
    MagicEquipment,
    SoulEquipment,
    SoulPetLevel,
    SoulPetQuality,
    Puppet,
}
