namespace Xianlu.Game.Combat;

/// <summary>The last fights of the main stage, newest last (world state: a new world starts with none).</summary>
public sealed class FightRecordsState
{
    public const int Kept = 5;

    public List<FightRecord> Fights { get; } = [];

    public void Add(FightRecord fight)
    {
        Fights.Add(fight);
        if (Fights.Count > Kept) Fights.RemoveAt(0);
    }
}
