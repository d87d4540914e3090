namespace Xianlu.Game.Timing;

/// <summary>One world's state behind the static members of <see cref="Timer_GetGas"/>.</summary>
public sealed class GasTimerState
{
    public float timeProportion;
}
