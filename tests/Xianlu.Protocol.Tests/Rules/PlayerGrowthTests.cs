/*
 * Pins the experience a level needs and the most each of the six attribute slots can reach at a
 * level. The small tables fix the threshold, the fixed gain and the random gain one by one; the
 * levelling test then adds those gains up level by level and compares the sums with MaxBase.
 * MaxBase therefore has to stay in step with Gain and RandomGain.
 */
using Xianlu.Protocol.Rules;

namespace Xianlu.Protocol.Tests.Rules;

public sealed class PlayerGrowthTests
{
    [Fact]
    public void The_top_level_is_the_first_whose_threshold_a_32_bit_experience_never_reaches()
    {
        Assert.Equal(17947, PlayerGrowth.TopLevel);
        Assert.True(PlayerGrowth.ExperienceThreshold(PlayerGrowth.TopLevel) > int.MaxValue);
        Assert.True(PlayerGrowth.ExperienceThreshold(PlayerGrowth.TopLevel - 1) <= int.MaxValue);
    }

    /// <summary>
    /// Each row fits 20 × level × (level / 3 + 1) with the division rounded down: level 10 gives
    /// 200 × 4 = 800.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(3, 120)]
    [InlineData(5, 200)]
    [InlineData(10, 800)]
    public void A_level_needs_its_threshold_of_experience(int level, long threshold) =>
        Assert.Equal(threshold, PlayerGrowth.ExperienceThreshold(level));

    /// <summary>
    /// Rounding matters at the edges: level 10 gives health 0, though 10 × 10 / 100 is exactly 1,
    /// while level 100 gives the full 10.
    /// </summary>
    [Theory]
    // The first fixed gain of each slot: health at 11, attack at 21, crit damage at 25, defense, speed and crit at 34.
    [InlineData(10, 0, 0)]
    [InlineData(11, 0, 1)]
    [InlineData(20, 1, 0)]
    [InlineData(21, 1, 1)]
    [InlineData(24, 5, 0)]
    [InlineData(25, 5, 1)]
    [InlineData(33, 2, 0)]
    [InlineData(34, 2, 1)]
    [InlineData(99, 0, 9)]
    [InlineData(100, 0, 10)]
    [InlineData(100, 5, 4)]
    public void Each_level_adds_the_growth_times_a_hundredth_of_it(int level, int slot, int gain) =>
        Assert.Equal(gain, PlayerGrowth.Gain(level, slot));

    /// <summary>
    /// Level 30 draws below 30 / 30 + 2 = 3, so 2 at most; level 300 could draw 11, but slot 3
    /// stops at its growth of 3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(4, 0, 0)]
    [InlineData(30, 0, 2)]
    [InlineData(99, 0, 4)]
    [InlineData(99, 1, 4)]
    [InlineData(300, 3, 3)]
    public void Every_third_level_may_add_a_draw_below_level_over_30_plus_2_capped_at_the_growth(int level, int slot, int most) =>
        Assert.Equal(most, PlayerGrowth.MaxRandomGain(level, slot));

    [Fact]
    public void A_new_player_starts_with_the_start_values_and_a_stored_level_0_reads_as_1()
    {
        Assert.Equal([10, 5, 2, 1, 1, 5], Enumerable.Range(0, 6).Select(s => PlayerGrowth.MaxBase(1, s)));
        Assert.Equal([10, 5, 2, 1, 1, 5], Enumerable.Range(0, 6).Select(s => PlayerGrowth.MaxBase(0, s)));
    }

    [Fact]
    public void Levelling_with_any_draws_never_passes_the_most_a_level_can_grow_and_the_top_draws_reach_it()
    {
        var random = new Random(20260306);
        var drawn = PlayerGrowth.StartAttributes.ToArray();
        var topped = PlayerGrowth.StartAttributes.ToArray();
        for (var level = 2; level <= 600; level++)
        {
            for (var slot = 0; slot < PlayerGrowth.Slots; slot++)
            {
                var gain = PlayerGrowth.Gain(level, slot);
                var draw = level % 3 == 0 ? PlayerGrowth.RandomGain(slot, random.Next(0, PlayerGrowth.RandomDrawTop(level))) : 0;
                // Next leaves out its upper end, so the largest draw is one below RandomDrawTop.
                var top = level % 3 == 0 ? PlayerGrowth.RandomGain(slot, PlayerGrowth.RandomDrawTop(level) - 1) : 0;
                drawn[slot] += gain + draw;
                topped[slot] += gain + top;
                Assert.InRange(drawn[slot], 0, PlayerGrowth.MaxBase(level, slot));
                // Equality shows that the maximum is reachable, where a range check would also
                // accept one set too high.
                Assert.Equal(topped[slot], PlayerGrowth.MaxBase(level, slot));
            }
        }
    }

    [Fact]
    public void The_most_of_the_top_level_stays_within_32_bits()
    {
        Assert.All(Enumerable.Range(0, 6), slot => Assert.InRange(PlayerGrowth.MaxBase(PlayerGrowth.TopLevel, slot), 1, int.MaxValue));
        // A level past the top reads as the top level.
        Assert.Equal(PlayerGrowth.MaxBase(PlayerGrowth.TopLevel, 0), PlayerGrowth.MaxBase(int.MaxValue, 0));
    }
}
