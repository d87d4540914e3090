namespace Xianlu.Game.Combat;

/// <summary>
/// One fight of the main stage as it can be played again: the seed of its blows' random numbers and the two
/// fighters as the blows began (the first named strikes first). The blows' lines of the live fight are kept
/// beside it, so that a replay can be checked against what was shown.
/// </summary>
public sealed record FightRecord(int Seed, FighterRecord First, FighterRecord Second, bool PlayerFirst)
{
    public List<string> Lines { get; } = [];
}
