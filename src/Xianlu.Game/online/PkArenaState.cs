using Xianlu.Game.Character;

namespace Xianlu.Game.Online;

/// <summary>One world's PK arena: the last opponent challenged, read by the win after the fight.</summary>
public sealed class PkArenaState
{
    public Player? pkEnemy;
}
