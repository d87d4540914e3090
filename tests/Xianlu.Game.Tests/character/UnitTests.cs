/*
 * Pins the rules of a fighting unit: realm steps and stages, effective attributes, crit and miss
 * rolls, monster creation, damage and copying. Attribute setters store base values while getters
 * return them with the bonus applied, so a reading can differ from what was written. Tests that
 * roll build a TestWorld with scripted floats first, and the rolls are consumed in the order of
 * the calls.
 */
using Xianlu.Game.Character;

namespace Xianlu.Game.Tests.Character;

public class UnitTests
{
    /// <summary>
    /// An index past the last realm, 11, repeats its name, while a negative one gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(0, "练气")]
    [InlineData(11, "道主")]
    [InlineData(12, "道主")]
    [InlineData(-1, "")]
    public void Realm_names(int index, string name) => Assert.Equal(name, Boundary.GetBoundaryName(index));

    /// <summary>
    /// A new step restarts at stage 1, except at the last step, 11, where the call changes neither
    /// step nor stage.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 4, 1)]
    [InlineData(11, 4, 11, 4)]
    [InlineData(0, 2, 1, 1)]
    public void UpBoundaryStep(int step, int level, int newStep, int newLevel)
    {
        var b = new Boundary(step, level);
        b.UpBoundaryStep();
        Assert.Equal((newStep, (AttributeLevelType)newLevel), (b.step, b.level));
    }

    [Fact]
    public void A_stage_of_zero_or_less_is_stage_one()
    {
        Assert.Equal(AttributeLevelType.Low, new Boundary(0, -2).level);
        var b = new Boundary(2, 3) { level = AttributeLevelType.None };
        Assert.Equal(AttributeLevelType.Low, b.level);
        b.SetValues([4, 0]);
        Assert.Equal((4, AttributeLevelType.Low), (b.step, b.level));
        Assert.Equal("元婴初期", new Boundary(3, 1).stepName + new Boundary(3, 1).levelName);
    }

    /// <summary>
    /// Truncation is toward zero: 7 × 1.3 = 9.1 gives 9, and -7 × 1.3 = -9.1 gives -9, not -10.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 25)]
    [InlineData(7, 0.3f, 9)]
    [InlineData(-7, 0.3f, -9)]
    public void Effective_values_truncate_base_times_one_plus_bonus(int baseValue, float bonus, int expected)
    {
        var u = new Unit();
        u.attribute.attack = baseValue;
        u.attribute.attributeUp.attackUp = bonus;
        u.attribute.healthMax = baseValue;
        u.attribute.attributeUp.healthUp = bonus;
        Assert.Equal(expected, u.attribute.attack);
        // Index 0 reads the maximum health with its bonus, not the current health; index 6 lies
        // past the last slot and reads 0.
        Assert.Equal(expected, u.attribute[0]);
        Assert.Equal(0, u.attribute[6]);
    }

    [Fact]
    public void Crit_is_capped_by_level_and_its_roll_succeeds_below_seventy_percent()
    {
        // The two rolls lie on either side of 0.7 and are used up in this order, so swapping the
        // assertions below would fail.
        _ = new TestWorld(random: new ScriptedRandom(0.69f, 0.71f));
        var u = new Unit { level = 10 };
        u.attribute.crit = 500;
        Assert.Equal(120, u.attribute.crit);
        Assert.True(u.attribute.GetCritProbability());
        Assert.False(u.attribute.GetCritProbability());
    }

    [Fact]
    public void A_level_zero_unit_with_speed_50_misses_a_quarter_of_the_time()
    {
        // The second roll sits exactly on the limit: 0.25 is a hit, so a miss needs a roll
        // strictly below it.
        _ = new TestWorld(random: new ScriptedRandom(0.2499f, 0.25f));
        var u = new Unit();
        u.attribute.speed = 50;
        Assert.True(u.attribute.GetMissProbability());
        Assert.False(u.attribute.GetMissProbability());
    }

    [Fact]
    public void The_monster_of_checkpoint_10()
    {
        _ = new TestWorld(random: new ScriptedRandom(0.5f));
        var m = new Unit(new Player(), 10);
        Assert.Equal("练气大妖", m.name);
        Assert.Equal((12, 3), (m.level, m.experience));
        // With each float draw at 0.5, the result is six times a new account's values of 10, 5, 2,
        // 1, 1 and 5.
        Assert.Equal([60, 30, 12, 6, 6, 30], m.attribute.items);
        Assert.Equal(AttributeLevelType.Low, m.boundary.level);
    }

    [Fact]
    public void Damage_stops_at_zero_and_a_dead_unit_ignores_more()
    {
        var u = new Unit();
        u.attribute.health = 20;
        u.ApplyDamage(30);
        Assert.Equal(0, u.attribute.health);
        Assert.True(u.isDead);
        // Raising health does not revive the unit: it still counts as dead, so the 3 damage is
        // ignored and 5 remains.
        u.attribute.health = 5;
        u.ApplyDamage(3);
        Assert.Equal(5, u.attribute.health);
    }

    [Fact]
    public void A_fighting_copy_takes_base_values_but_not_bonuses_nor_fight_state()
    {
        var u = new Unit { name = "妖", level = 3, experience = 2, boundary = new Boundary(2, 0), damageTotal = 9 };
        u.attribute.SetValues([1, 2, 3, 4, 5, 6]);
        u.attribute.attributeUp.attackUp = 1f;
        u.attribute.health = 4;
        var copy = new Unit(u);
        Assert.Equal(u.attribute.items, copy.attribute.items);
        // The copy needs an array of its own, or changes made to it in a fight would also alter
        // the source unit.
        Assert.NotSame(u.attribute.items, copy.attribute.items);
        // The source's bonus of 1 makes its own attack read 2 × (1 + 1) = 4; the copy reads the
        // bare 2.
        Assert.Equal(2, copy.attribute.attack);
        // Current health is fight state, so the copy starts at 0 rather than 4, and the damage
        // total of 9 is left behind.
        Assert.Equal((0, 0, AttributeLevelType.Low), (copy.attribute.health, copy.damageTotal, copy.boundary.level));
        Assert.Same(copy, copy.attribute.masterUnit);
    }
}
