/*
 * Checks the waiting time until a price can be paid, given what is owned, what is needed and the
 * income per second of each amount. The longest wait decides, rounded up to whole seconds, and
 * null means never.
 */
using Xianlu.Game.Economy;
using Line = Xianlu.Game.Economy.AffordableIn.Line;

namespace Xianlu.Game.Tests.Economy;

public class AffordableInTests
{
    /// <summary>
    /// In the third row 10 / 3 rounds up to 4 seconds and 1 / 0.5 gives 2, so the answer is 4. An
    /// amount already owned needs no income, but a missing one with a zero, negative or NaN rate
    /// makes the result null.
    /// </summary>
    [Theory]
    // owned, needed, rate for two amounts → seconds (-1: never at these incomes)
    [InlineData(10, 10, 0f, 5, 5, 0f, 0)]
    [InlineData(0, 10, 1f, 5, 5, 0f, 10)]
    [InlineData(0, 10, 3f, 0, 1, 0.5f, 4)]
    [InlineData(0, 10, 0.3f, 0, 0, 0f, 34)]
    [InlineData(0, 10, 1f, 0, 100, 2f, 50)]
    [InlineData(0, 10, 1f, 0, 1, 0f, -1)]
    [InlineData(0, 10, float.NaN, 0, 0, 0f, -1)]
    [InlineData(20, 10, 0f, 0, 1, -3f, -1)]
    public void The_slowest_missing_amount_at_its_income_decides_and_one_with_no_income_never_comes(
        long owned1, long needed1, float rate1, long owned2, long needed2, float rate2, double expected)
    {
        var seconds = AffordableIn.Seconds([new Line(owned1, needed1, rate1), new Line(owned2, needed2, rate2)]);
        Assert.Equal(expected < 0 ? null : expected, seconds);
    }

    [Theory]
    [InlineData(0, 10, 0f, true)]
    [InlineData(0, 10, float.PositiveInfinity, true)]
    [InlineData(0, 10, 0.1f, false)]
    [InlineData(10, 10, 0f, false)]
    public void An_amount_stalls_when_it_is_missing_and_nothing_brings_it_in(long owned, long needed, float rate, bool stalls) =>
        Assert.Equal(stalls, AffordableIn.Stalls(new Line(owned, needed, rate)));
}
