using Xianlu.Game.Character;

namespace Xianlu.Game.Combat;

/// <summary>
/// Who should win a fight, by the expected damage of a live blow (<see cref="Blow.Expected"/>: both draws at the
/// middle of their spreads, at least 1); the faster side strikes first. Crits and misses are left out, so a close
/// fight can go either way.
/// </summary>
public static class FightForecast
{
    public static float ExpectedBlow(UnitAttribute attacker, UnitAttribute defender) => Blow.Expected(attacker, defender);

    /// <summary>Blows needed to bring <paramref name="defender"/> from full health to 0.</summary>
    public static long BlowsToFell(UnitAttribute attacker, UnitAttribute defender) =>
        Math.Max(1L, (long)MathF.Ceiling(Math.Max(1, defender.healthMax) / ExpectedBlow(attacker, defender)));

    public static bool PlayerWins(Unit player, Unit enemy)
    {
        var toFellEnemy = BlowsToFell(player.attribute, enemy.attribute);
        var toFellPlayer = BlowsToFell(enemy.attribute, player.attribute);
        var playerFirst = player.attribute.speed >= enemy.attribute.speed;
        return playerFirst ? toFellEnemy <= toFellPlayer : toFellEnemy < toFellPlayer;
    }
}
