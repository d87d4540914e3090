namespace Xianlu.Game.Combat;

/// <summary>One world's state behind <see cref="FightIncome"/>: the gains of the last minute's fights, oldest first.</summary>
public sealed class FightIncomeState
{
    public readonly Queue<(float Time, int Store, int Slot, int Amount)> Gains = new();
}
