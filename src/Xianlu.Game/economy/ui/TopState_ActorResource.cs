using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Economy.Ui;

/// <summary>The top bar of the actor store.</summary>
public class TopState_ActorResource : TopStateResourceView
{
    protected override BasicAttribute Store => PlayerManager.resourceData.actor;
}
