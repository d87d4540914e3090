using Xianlu.Game.Character;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Core;

/// <summary>One world's state behind the static members of <see cref="PlayerManager"/>.</summary>
public sealed class PlayerManagerState
{
    public PlayerAttributeData attributeData = new();
    public ResourceData resourceData = new();
    public ActorData actorData = new();
    public HomeData homeData = new();
    public bool hasRecords;
    internal Action<ActorData, HomeData>? RecordsCreated;
}
