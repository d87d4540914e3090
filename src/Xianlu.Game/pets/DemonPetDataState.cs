using Xianlu.Engine.Ui;

namespace Xianlu.Game.Pets;

/// <summary>One world's state behind the static members of <see cref="DemonPetData"/>.</summary>
public sealed class DemonPetDataState
{
    public UiEvent OnAddPetEvent = new();
    public List<DemonPet> FollowPetList = [];
    public int FollowMaxNum = DemonPetData.DefaultFollowMaxNum;
}
