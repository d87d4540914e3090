using Xianlu.Game.Character;

namespace Xianlu.Game.Combat;

/// <summary>
/// Who should win a fight, by the expected damage per exchange: a blow takes 0.95 × attack (the middle of
/// 0.7–1.2) less 0.75 × defence (the middle of 0.5–1), at least 1; the faster side strikes first. Crits and misses
/// are left out, so a close fight can go either way.
/// </summary>
public static class FightForecast
{
    public static float ExpectedBlow(UnitAttribute attacker, UnitAttribute defender) =>
        MathF.Max(1f, 0.95f * attacker.attack - 0.75f * defender.defense);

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
