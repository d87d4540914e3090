namespace Xianlu.Protocol.Rules;

/// <summary>
/// The shared world boss as the game fights it: 多拉贡, level 99999, attack 9999, defense 1, speed 0, crit damage
/// 9999, crit at its cap; its health is the server's. Each player may challenge it <see cref="DailyChallenges"/>
/// times a day. The most a fight can deal: the boss never misses (speed 0) and strikes second, so a player who
/// survives m of its softest blows strikes at most m + 1 times, each at most its hardest blow.
/// </summary>
public static class WorldBossRules
{
    public const string Name = "多拉贡";
    public const int Level = 99999;
    public const int Attack = 9999;
    public const int Defense = 1;
    public const int Speed = 0;
    public const int CritDamage = 9999;

    /// <summary>Challenges of each boss kind a player has a calendar day.</summary>
    public const int DailyChallenges = 10;

    /// <summary>The boss as a fighter of the given health (its crit is its cap).</summary>
    public static Fighter Boss(int health) => new(health, Attack, Defense, Speed, UnitRules.CritCap(Level), CritDamage, Level);

    /// <summary>The most damage <paramref name="player"/> can deal in one fight against the boss.</summary>
    public static int MaxDamage(Fighter player)
    {
        var boss = Boss(int.MaxValue);
        var survived = DuelOdds.BlowsToFell(Math.Max(1, player.Health), BlowRule.Softest(boss, player)) - 1;
        return Saturating.Clamp(Math.Min((survived + 1) * (long)BlowRule.Hardest(player, boss), int.MaxValue));
    }
}
