namespace Xianlu.Game.Timing;

/// <summary>One world's state behind the static members of <see cref="Timer_GetGas"/>.</summary>
public sealed class GasTimerState
{
    public float timeProportion;

    /// <summary>The game time (seconds) at which the next pills are due; 0 until a gas timer runs.</summary>
    public double nextPillAt;
}
