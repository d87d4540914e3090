/*
 * Pins the damage arithmetic of Blow from its parts up to a whole fight. Damage and DefenceTaken
 * are checked as plain functions, then Simulated and Live with scripted draws, so every random
 * factor is known. Expected must agree with FightForecast.ExpectedBlow, and OfflineDuel.Strike
 * must repeat simulated blows until a fighter dies. The order of the scripted fractions matters,
 * since each draw consumes the next one.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Combat;

/// <summary>The one blow rule, as the live fight, the simulated fights of the time away and the forecast use it.</summary>
public class BlowTests
{
    /// <summary>
    /// The floor of 1 applies after the bonus is added: 3 − 10 + 20 gives 13, not 1 + 20. A sum
    /// beyond the int range stays at int.MaxValue instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 0, 7)]
    [InlineData(5, 5, 0, 1)]
    [InlineData(3, 10, 0, 1)]
    [InlineData(3, 10, 20, 13)]
    [InlineData(10, 3, 5, 12)]
    [InlineData(int.MaxValue, 0, 5, int.MaxValue)]
    public void The_damage_is_the_attack_less_the_defence_taken_plus_the_crit_bonus_and_at_least_1(int attack, int taken, int bonus, int damage) =>
        Assert.Equal(damage, Blow.Damage(attack, taken, bonus));

    /// <summary>
    /// Truncation favours the attacker: 3 × 0.75 = 2.25 takes 2. The largest int at factor 1 must
    /// survive the trip through floating point without overflowing.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 5)]
    [InlineData(7, 0.5f, 3)]
    [InlineData(3, 0.75f, 2)]
    [InlineData(10, 1f, 10)]
    [InlineData(0, 1f, 0)]
    [InlineData(int.MaxValue, 1f, int.MaxValue)]
    public void The_defence_taken_is_the_defence_times_its_draw_truncated(int defence, float factor, int taken) =>
        Assert.Equal(taken, Blow.DefenceTaken(defence, factor));

    /// <summary>
    /// The defence factor runs from 0.5 to 1, so a draw of 0.5 means 0.75: 10 − trunc(7.5) = 3.
    /// With 50 crit and a roll of 0, 10 − 5 + 7 = 12; with 0 crit the same roll adds nothing and
    /// leaves 5.
    /// </summary>
    [Theory]
    // fractions of their ranges: the defence draw, then the crit roll (0 crits when crit > 0, 1 never does).
    [InlineData(10, 10, 0f, 1f, 0, 0, 5)]
    [InlineData(10, 10, 1f, 1f, 0, 0, 1)]
    [InlineData(10, 10, 0.5f, 1f, 0, 0, 3)]
    [InlineData(10, 3, 0f, 1f, 0, 0, 9)]
    [InlineData(10, 10, 0f, 0f, 50, 7, 12)]
    [InlineData(1, 40, 0f, 0f, 50, 7, 1)]
    [InlineData(10, 10, 0f, 0f, 0, 7, 5)]
    public void A_simulated_blow_strikes_with_the_whole_attack_less_half_to_all_of_the_defence(
        int attack, int defence, float defenceDraw, float critRoll, int crit, int critDamage, int damage)
    {
        var random = ScriptedRandom.Fractions(defenceDraw, critRoll);
        _ = new TestWorld(random: random);

        Assert.Equal(damage, Blow.Simulated(Fighter(attack, 0, crit, critDamage), Fighter(0, defence), random));
    }

    /// <summary>
    /// At a middle attack draw, 10 becomes 9.5, and 9.5 less 5 ends as 4 after truncation. The last
    /// row shows that the critical flag is still set when the defence swallows the bonus and the
    /// damage is held at 1.
    /// </summary>
    [Theory]
    // fractions of their ranges: the attack draw in [0.7, 1.2] × attack, the defence draw, the crit roll.
    [InlineData(10, 10, 0f, 0f, 1f, 0, 0, 2, false)]
    [InlineData(10, 10, 1f, 0f, 1f, 0, 0, 7, false)]
    [InlineData(10, 10, 0.5f, 0f, 1f, 0, 0, 4, false)]
    [InlineData(10, 10, 1f, 1f, 1f, 0, 0, 2, false)]
    [InlineData(10, 0, 0f, 0f, 1f, 0, 0, 7, false)]
    [InlineData(100, 20, 0.5f, 0.5f, 1f, 0, 0, 80, false)]
    [InlineData(10, 10, 1f, 0f, 0f, 50, 7, 14, true)]
    [InlineData(1, 50, 0f, 1f, 0f, 50, 7, 1, true)]
    public void A_live_blow_draws_the_attack_then_the_defence_then_tests_the_crit(
        int attack, int defence, float attackDraw, float defenceDraw, float critRoll, int crit, int critDamage, int damage, bool crits)
    {
        var random = ScriptedRandom.Fractions(attackDraw, defenceDraw, critRoll);
        _ = new TestWorld(random: random);

        Assert.Equal(damage, Blow.Live(Fighter(attack, 0, crit, critDamage), Fighter(0, defence), random, out var critical));
        Assert.Equal(crits, critical);
    }

    /// <summary>
    /// Middles are 0.95 of the attack and 0.75 of the defence, and fractions are kept: 10 against
    /// 10 gives 9.5 − 7.5 = 2. The minimum of 1 holds here too.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 9.5f)]
    [InlineData(10, 10, 2f)]
    [InlineData(100, 20, 80f)]
    [InlineData(1, 10, 1f)]
    [InlineData(0, 0, 1f)]
    public void The_expected_blow_takes_both_draws_at_their_middles(int attack, int defence, float expected)
    {
        _ = new TestWorld();

        Assert.Equal(expected, Blow.Expected(Fighter(attack, 0), Fighter(0, defence)));
        Assert.Equal(expected, FightForecast.ExpectedBlow(Fighter(attack, 0), Fighter(0, defence)));
    }

    [Theory]
    // Both fighters at the bottom of the defence draw, no crits: the first (20 health, 6 attack, 2 defence) deals
    // 6 − trunc(4 × 0.5) = 4 a blow to the second (5 attack, 4 defence), which deals 5 − trunc(2 × 0.5) = 4 back.
    [InlineData(4, 1, 20)]
    [InlineData(10, 5, 12)]
    [InlineData(12, 5, 12)]
    [InlineData(13, 7, 8)]
    public void A_simulated_fight_trades_blows_until_one_side_falls(int secondHealth, int blows, int firstHealthLeft)
    {
        var random = ScriptedRandom.Fractions(0f);
        _ = new TestWorld(random: random);
        var first = new Unit("甲", 1, 0, new Boundary(0, 1), new UnitAttribute(20, 6, 2, 1, 0, 0));
        var second = new Unit("乙", 1, 0, new Boundary(0, 1), new UnitAttribute(secondHealth, 5, 4, 0, 0, 0));
        first.attribute.health = 20;
        second.attribute.health = secondHealth;

        Assert.Equal(blows, OfflineDuel.Strike(first, second, random));
        Assert.True(second.isDead);
        Assert.Equal(firstHealthLeft, first.attribute.health);
        // The first fighter strikes the odd blows, hence the rounding up. With 10 health the
        // second falls at blow 5, after three hits of 4: the total is 12, so damage beyond the
        // remaining health is counted.
        Assert.Equal((4 * ((blows + 1) / 2), 4 * (blows / 2)), (first.damageTotal, second.damageTotal));
    }

    private static UnitAttribute Fighter(int attack, int defence, int crit = 0, int critDamage = 0) => new(100, attack, defence, 0, crit, critDamage);
}
