namespace Xianlu.Game.Timing;

/// <summary>What one world remembers for <see cref="Timer_GetGas"/>; the world creates it afresh.</summary>
public sealed class GasTimerState
{
    public float timeProportion;

    /// <summary>The game time (seconds) at which the next pills are due; 0 until a gas timer runs.</summary>
    public double nextPillAt;
}
