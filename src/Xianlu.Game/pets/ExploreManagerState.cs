namespace Xianlu.Game.Pets;

/// <summary>What one world remembers for <see cref="ExploreManager"/>; the world creates it afresh.</summary>
public sealed class ExploreManagerState
{
    public ExploreStruct[]? exploreInfos;
    public DemonPet?[] explorePets = new DemonPet?[ExploreManager.SlotCount];
    public IReadOnlyList<IExploreSlot> exploreTimer = [];
}
