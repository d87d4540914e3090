namespace Xianlu.Game.Timing;

/// <summary>One world's state behind the static members of <see cref="DemonIncome"/>.</summary>
public sealed class DemonIncomeState
{
    public Func<float> Provider = () => 0f;
}
