namespace Xianlu.Game.Combat;

/// <summary>What one world remembers for <see cref="MainGameCtrl"/>; the world creates it afresh.</summary>
public sealed class MainGameCtrlState
{
    public bool pause;
}
