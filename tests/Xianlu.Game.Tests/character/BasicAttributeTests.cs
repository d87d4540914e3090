/*
 * Fixes the integer rules of a plain attribute array: scaled products truncate, additions
 * saturate, and costs are paid whole or not at all. Each case fills an instance with SetValues,
 * applies one operation and compares items. The reducing calls differ in what they touch, so the
 * cases check both the returned result and the stored array.
 */
using Xianlu.Game.Character;

namespace Xianlu.Game.Tests.Character;

public class BasicAttributeTests
{
    /// <summary>
    /// Each product is truncated before it is added: 3 × 1.5 = 4.5 adds 4, and -3 × 0.9 = -2.7 adds
    /// -2, so 1 becomes -1. Rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 3, 5 }, 1.5f, new[] { 4, 7 })]
    [InlineData(new[] { 1, -1 }, new[] { -3, 3 }, 0.9f, new[] { -1, 1 })]
    [InlineData(new[] { int.MaxValue - 1, 0 }, new[] { 5, 5 }, 1f, new[] { int.MaxValue, 5 })]
    public void Scaled_add_truncates_toward_zero_and_saturates(int[] start, int[] values, float scale, int[] expected)
    {
        var a = new BasicAttribute(start.Length);
        a.SetValues(start);
        a.Add(values, scale);
        Assert.Equal(expected, a.items);
    }

    [Fact]
    public void Scaled_set_truncates_each_product()
    {
        var a = new BasicAttribute(6);
        a.SetValues([10, 5, 2, 1, 1, 5], 0.95f);
        Assert.Equal([9, 4, 1, 0, 0, 4], a.items);
    }

    /// <summary>
    /// One short slot (4 against 5) also leaves the affordable first slot unpaid. A negative cost
    /// pays back: 5 - (-2) = 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 4 }, new[] { 5, 5 }, false, new[] { 5, 4 })]
    [InlineData(new[] { 5, 4 }, new[] { 5, 4 }, true, new[] { 0, 0 })]
    [InlineData(new[] { 5, 4 }, new[] { -2, 1 }, true, new[] { 7, 3 })]
    public void Reduce_pays_all_or_nothing(int[] start, int[] cost, bool paid, int[] after)
    {
        var a = new BasicAttribute(2);
        a.SetValues(start);
        Assert.Equal(paid, a.Reduce(cost));
        Assert.Equal(after, a.items);
    }

    [Fact]
    public void The_trial_reduce_stops_at_the_first_short_slot_and_changes_nothing()
    {
        var a = new BasicAttribute(3);
        a.SetValues([5, 1, 9]);
        var rest = a.Reduce([2, 3, 4], out var enough);
        Assert.False(enough);
        // Slot 1 goes to 1 - 3 = -2 and ends the trial, so slot 2 still shows its untouched 9.
        Assert.Equal([3, -2, 9], rest);
        Assert.Equal([5, 1, 9], a.items);
    }

    [Fact]
    public void Sums_take_the_shorter_length()
    {
        var a = new BasicAttribute(3);
        a.SetValues(2);
        var sum = a + new[] { 1, int.MaxValue };
        Assert.Equal([3, int.MaxValue], sum.items);
        // ReduceDirect makes no check for enough: 2 - 5 leaves -3 in each slot and it still
        // returns true.
        Assert.True(a.ReduceDirect([5, 5, 5]));
        Assert.Equal([-3, -3, -3], a.items);
    }
}
