using Xianlu.Engine.Core;

namespace Xianlu.Game.Core;

/// <summary>Sits in "App Start" and initialises the game once per run.</summary>
public class ApplicationAwake : Component
{
    public override void Awake() => AwakeEvent();

    public virtual void AwakeEvent()
    {
        if (!GameManager.isGame) GameManager.GameInitialize();
    }
}
