namespace Xianlu.Game.Pets;

/// <summary>One world's state behind the static members of <see cref="ExploreManager"/>.</summary>
public sealed class ExploreManagerState
{
    public ExploreStruct[]? exploreInfos;
    public DemonPet?[] explorePets = new DemonPet?[ExploreManager.SlotCount];
    public IReadOnlyList<IExploreSlot> exploreTimer = [];
}
