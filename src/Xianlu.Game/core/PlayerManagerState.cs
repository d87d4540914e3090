using Xianlu.Game.Character;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Core;

/// <summary>What one world remembers for <see cref="PlayerManager"/>; the world creates it afresh.</summary>
public sealed class PlayerManagerState
{
    public PlayerAttributeData attributeData = new();
    public ResourceData resourceData = new();
    public ActorData actorData = new();
    public HomeData homeData = new();
    public bool hasRecords;
    internal Action<ActorData, HomeData>? RecordsCreated;
}
