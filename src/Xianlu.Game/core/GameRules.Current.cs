namespace Xianlu.Game.Core;

public sealed partial class GameRules
{
    /// <summary>
    /// The rules the running game reads. This is the one place that decides where they come from: today every world
    /// reads the built-in rules.
    /// </summary>
    public static GameRules Current => Builtin;
}
