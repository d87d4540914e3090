namespace Xianlu.Game.Core;

/// <summary>What one world remembers for <see cref="GameManager"/>; the world creates it afresh.</summary>
public sealed class GameManagerState
{
    public bool isGame;
}
