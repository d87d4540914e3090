using Xianlu.Engine;

namespace Xianlu.Game.Core;

public sealed partial class GameRules
{
    private static GameRulesState State => App.World.State.Get<GameRulesState>();

    /// <summary>The rules of the current world, loaded and checked from the content files when the world first asks.</summary>
    public static GameRules Current => State.Rules;
}
