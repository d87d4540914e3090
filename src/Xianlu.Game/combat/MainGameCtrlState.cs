namespace Xianlu.Game.Combat;

/// <summary>One world's state behind the static members of <see cref="MainGameCtrl"/>.</summary>
public sealed class MainGameCtrlState
{
    public bool pause;
}
