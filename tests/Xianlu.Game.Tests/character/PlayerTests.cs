/*
 * Covers how a player gains levels, is written to and read from cloud fields, and is copied as an
 * opponent. Growth draws random numbers from the current world, so those tests install a
 * ScriptedRandom through TestWorld before the player levels up. A new Player starts with zero
 * attributes, which lets the growth tests compare items directly with the amount gained.
 */
using Xianlu.Game.Character;

namespace Xianlu.Game.Tests.Character;

public class PlayerTests
{
    /// <summary>
    /// Divided by the level, the rows give 20, 20, 40, 40 and 80, so the price per level rises in
    /// jumps.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(3, 120)]
    [InlineData(5, 200)]
    [InlineData(10, 800)]
    public void Experience_thresholds(int level, long threshold) => Assert.Equal(threshold, Player.ExperienceThreshold(level));

    [Fact]
    public void One_level_per_call_and_the_excess_is_dropped()
    {
        _ = new TestWorld();
        var p = new Player { level = 1 };
        // The 19 falls one short of 20 but is kept: the next 5 makes 24, which buys level 2 and
        // drops the remaining 4.
        Assert.False(p.AddExperience(19));
        Assert.True(p.AddExperience(5));
        Assert.Equal((2, 0), (p.level, p.experience));
        Assert.True(p.AddExperience(10_000));
        Assert.Equal((3, 0), (p.level, p.experience));
    }

    // Reaching level N (from N − 1) with the random per-slot draws at their bottom (0): the fixed growth
    // truncate(defaultLevelUp × N × 0.01) in 32-bit floats.
    [Theory]
    [InlineData(3, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(10, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(11, new[] { 1, 0, 0, 0, 0, 0 })]
    [InlineData(21, new[] { 2, 1, 0, 0, 0, 0 })]
    [InlineData(25, new[] { 2, 1, 0, 0, 0, 1 })]
    [InlineData(34, new[] { 3, 1, 1, 1, 1, 1 })]
    [InlineData(99, new[] { 9, 4, 2, 2, 2, 3 })]
    [InlineData(100, new[] { 10, 5, 3, 3, 3, 4 })]
    public void Growth_per_level(int newLevel, int[] growth)
    {
        _ = new TestWorld(random: new ScriptedRandom());
        var p = new Player { level = newLevel - 1 };
        // The largest int passes the threshold in each row, yet buys a single level, so items
        // holds the growth of newLevel alone.
        p.AddExperience(int.MaxValue);
        Assert.Equal(newLevel, p.level);
        Assert.Equal(growth, p.attribute.items);
    }

    [Fact]
    public void Every_third_level_adds_a_capped_random_bonus_per_slot()
    {
        var random = new ScriptedRandom();
        // One draw per slot is taken from the queue. Level 99 is a multiple of three, so the draws
        // count; the expected sums put the bonus first and the fixed growth second, with the drawn
        // 4 cut to 3 in slots 2 to 4.
        foreach (var draw in new[] { 4, 4, 4, 4, 4, 4 }) random.Ints.Enqueue(draw);
        _ = new TestWorld(random: random);
        var p = new Player { level = 98 };
        p.AddExperience(int.MaxValue);
        Assert.Equal([4 + 9, 4 + 4, 3 + 2, 3 + 2, 3 + 2, 4 + 3], p.attribute.items);
    }

    [Fact]
    public void The_upload_indexer_and_the_server_reader()
    {
        _ = new TestWorld();
        var p = new Player { name = "甲", sex = 1, level = 7, experience = 3, boundary = new Boundary(2, 3) };
        Assert.Equal(["甲", "1", "7", "3", "2", "3", "-99", "0"], Enumerable.Range(0, 8).Select(i => p[i]));

        // A lone level is not a record: the call returns false and the level stays 7.
        Assert.False(p.SetValues(new Dictionary<string, string> { ["lv"] = "9" }));
        Assert.Equal(7, p.level);
        // One attribute that is not a number refuses the whole record.
        Assert.False(p.SetValues(new Dictionary<string, string>
        {
            ["id_player"] = "乙", ["sex"] = "0", ["lv"] = "12", ["pk_rank"] = "4", ["health"] = "100", ["attack"] = "x",
            ["defense"] = "3", ["speed"] = "4", ["crit"] = "5", ["critdamage"] = "6",
        }));
        // The valid name, sex, level and rank in the refused record must not stick either, so no
        // half-applied player can remain.
        Assert.Equal(("甲", 1, 7, -99), (p.name, p.sex, p.level, p.pkRank));
        TestErrors.Expect("the cloud field 'player_info.attack' is not a whole number ('x'); the record changes nothing");
        Assert.True(p.SetValues(new Dictionary<string, string>
        {
            ["id_player"] = "乙", ["sex"] = "0", ["lv"] = "12", ["pk_rank"] = "4", ["health"] = "100", ["attack"] = "2",
            ["defense"] = "3", ["speed"] = "4", ["crit"] = "5", ["critdamage"] = "6",
        }));
        Assert.Equal(("乙", 0, 12, 4), (p.name, p.sex, p.level, p.pkRank));
        Assert.Equal([100, 2, 3, 4, 5, 6], p.attribute.items);
    }

    [Fact]
    public void A_pk_opponent_is_a_scaled_copy()
    {
        _ = new TestWorld(random: new ScriptedRandom());
        var other = new Player { level = 8, boundary = new Boundary(4, 2), pkRank = 3 };
        other.attribute.SetValues([10, 5, 2, 1, 1, 5]);
        var opponent = new Player();
        opponent.SetValues(other, 0.95f);
        // The level is copied unscaled, but the source's rank of 3 is not taken over. The source
        // sets no name, yet the opponent gets one.
        Assert.Equal(("化神道主", 8, -99), (opponent.name, opponent.level, opponent.pkRank));
        Assert.Equal([9, 4, 1, 0, 0, 4], opponent.attribute.items);
    }
}
