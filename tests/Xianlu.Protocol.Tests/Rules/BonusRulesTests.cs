/*
 * Pins the bonus curves and the crit and miss rules to worked numbers, comparing to five or six
 * decimal places where rounding could show.
 */
using Xianlu.Protocol.Rules;

namespace Xianlu.Protocol.Tests.Rules;

public sealed class BonusRulesTests
{
    [Theory]
    [InlineData(10, 2, 0.21f)]
    [InlineData(3, 0, 0.0309f)]
    [InlineData(0, 5, 0f)]
    public void A_normal_piece_gives_its_level_squared_and_its_quality_share(int level, int quality, float bonus) =>
        Assert.Equal(bonus, BonusCurves.NormalPiece(level, quality), 5);

    [Fact]
    public void The_other_curves_the_gas_table_the_soul_pet_puppet_1_and_the_realm()
    {
        Assert.Equal(0.075f, BonusCurves.Curve(10, BonusCurves.DemonAttributeFactor), 5);
        Assert.Equal([2.5f, 2f, 1.5f, 1f], Enumerable.Range(0, 4).Select(line => BonusCurves.Gas(4, line)));
        Assert.Equal(0f, BonusCurves.GasInSlot(4, BonusCurves.Crit));
        Assert.Equal(2f, BonusCurves.GasInSlot(4, BonusCurves.Health));
        Assert.Equal(0.025f, BonusCurves.SoulPet(10, 2), 5);
        Assert.Equal(0.28f, BonusCurves.PuppetAttack(30), 5);
        int[] steps = [0, 1, 2, 3, 10, 11];
        // A step counts for half of itself, rounded down: 3 gives 1 and 11 gives 5.
        Assert.Equal([0f, 0f, 1f, 1f, 5f, 5f], steps.Select(BonusCurves.Realm));
    }

    /// <summary>
    /// At level 2,000,000,000 twice the level plus 100 is 4,000,000,100, past 32 bits, so the cap
    /// stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(10, 120)]
    [InlineData(0, 100)]
    [InlineData(2_000_000_000, int.MaxValue)]
    public void The_crit_cap_is_level_times_two_plus_100_and_never_wraps(int level, int cap) =>
        Assert.Equal(cap, UnitRules.CritCap(level));

    [Fact]
    public void The_crit_and_miss_chances_weigh_the_attacker_against_its_own_cap()
    {
        Assert.Equal(0.7, UnitRules.CritChance(500, 10), 6);
        // At level 0 the cap is 100, so 50 gives 50 / 100 × 0.5 = 0.25; 1000 would give 5 and is
        // held at 1.
        Assert.Equal(0.25, UnitRules.MissChance(50, 0), 6);
        Assert.Equal(1, UnitRules.MissChance(1000, 0));
        Assert.Equal(0, UnitRules.MissChance(0, 0));
    }
}
