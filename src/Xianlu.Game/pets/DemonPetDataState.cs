using Xianlu.Engine.Ui;

namespace Xianlu.Game.Pets;

/// <summary>What one world remembers for <see cref="DemonPetData"/>; the world creates it afresh.</summary>
public sealed class DemonPetDataState
{
    public UiEvent OnAddPetEvent = new();
    public List<DemonPet> FollowPetList = [];
    public int FollowMaxNum = DemonPetData.DefaultFollowMaxNum;

    /// <summary>The save keys of each realm and position, built once: a list that re-numbers gives its pets keys already made.</summary>
    internal readonly Dictionary<(int Boundary, int Id), PetKeySet> KeySets = [];
}
