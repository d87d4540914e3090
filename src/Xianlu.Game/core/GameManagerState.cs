namespace Xianlu.Game.Core;

/// <summary>One world's state behind the static members of <see cref="GameManager"/>.</summary>
public sealed class GameManagerState
{
    public bool isGame;
}
