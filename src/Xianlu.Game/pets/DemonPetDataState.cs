using Xianlu.Engine.Ui;

namespace Xianlu.Game.Pets;

/// <summary>What one world remembers for <see cref="DemonPetData"/>; the world creates it afresh.</summary>
public sealed class DemonPetDataState
{
    public UiEvent OnAddPetEvent = new();
    public List<DemonPet> FollowPetList = [];
    public int FollowMaxNum = DemonPetData.DefaultFollowMaxNum;
}
