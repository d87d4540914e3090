using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Economy.Ui;

/// <summary>The top bar of the home store.</summary>
public class TopState_HomeResource : TopStateResourceView
{
    protected override BasicAttribute Store => PlayerManager.resourceData.home;
}
