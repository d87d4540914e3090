using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Core;

/// <summary>Starts the main scene: pictures, clock, exploration slots, player records, game-wide state, in this order; then removes itself.</summary>
public class MainGameIniter : Component
{
    public override void Awake()
    {
        ResourceManager.Init();
        TimeCtrl.Init();
        ExploreManager.Init();
        PlayerManager.Init();
        MainGameManager.Init();
        Destroy(this);
    }
}
