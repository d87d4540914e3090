namespace Xianlu.Game.Combat;

/// <summary>One world's state behind <see cref="CheckpointGuard"/>: the defeats in a row at the current checkpoint.</summary>
public sealed class CheckpointGuardState
{
    public int lossesInRow;
}
