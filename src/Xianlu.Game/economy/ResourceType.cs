namespace Xianlu.Game.Economy;

/// <summary>The three resource stores.</summary>
public enum ResourceType
{
    BaseResource = 0,
    ActorResource = 1,
    HomeResource = 2,
}
