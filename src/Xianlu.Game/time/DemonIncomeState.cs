namespace Xianlu.Game.Timing;

/// <summary>What one world remembers for <see cref="DemonIncome"/>; the world creates it afresh.</summary>
public sealed class DemonIncomeState
{
    public Func<float> Provider = () => 0f;
}
