using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Economy.Ui;

/// <summary>The top bar of the base store.</summary>
public class TopState_PlayerResource : TopStateResourceView
{
    protected override BasicAttribute Store => PlayerManager.resourceData.basis;
}
