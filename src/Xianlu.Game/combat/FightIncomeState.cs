namespace Xianlu.Game.Combat;

/// <summary>One world's state behind <see cref="FightIncome"/>: the gains of the last minute's fights, oldest first, and when the fights began.</summary>
public sealed class FightIncomeState
{
    public readonly Queue<(float Time, int Store, int Slot, int Amount)> Gains = new();

    /// <summary>The game time of the first fight; null before it.</summary>
    public float? Since;
}
