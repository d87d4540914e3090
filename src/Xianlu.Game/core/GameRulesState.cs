namespace Xianlu.Game.Core;

/// <summary>One world's rules: the content files, read and checked once for that world.</summary>
public sealed class GameRulesState
{
    public GameRules Rules { get; set; } = GameRules.Load(ContentLoader.ReadText);
}
