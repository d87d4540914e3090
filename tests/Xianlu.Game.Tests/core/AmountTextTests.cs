/*
 * Pins how amounts and rates are shown to the player: large numbers shortened in 万 (10,000) and 亿
 * (100,000,000), rates per second, and exact values with grouped thousands.
 */
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Core;

public class AmountTextTests
{
    /// <summary>
    /// Digits are cut, not rounded, so 19999 shows 1.9万 and never more than the player has. The
    /// minimum values have no positive counterpart in their type, so a plain negation would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "1万")]
    [InlineData(12345, "1.2万")]
    [InlineData(19999, "1.9万")]
    [InlineData(99_999_999, "9999.9万")]
    [InlineData(100_000_000, "1亿")]
    [InlineData(340_000_000, "3.4亿")]
    [InlineData(int.MaxValue, "21.4亿")]
    [InlineData(-12345, "-1.2万")]
    [InlineData(int.MinValue, "-21.4亿")]
    [InlineData(long.MaxValue, "92233720368.5亿")]
    [InlineData(long.MinValue, "-92233720368.5亿")]
    public void Amounts_from_ten_thousand_are_cut_to_one_decimal_in_wan_or_yi(long value, string expected) =>
        Assert.Equal(expected, AmountText.Of(value));

    /// <summary>
    /// 0.29f is stored slightly below 0.29, yet must not be cut to 0.28.
    /// </summary>
    [Theory]
    [InlineData(0f, "+0.0/秒")]
    [InlineData(1.25f, "+1.2/秒")]
    [InlineData(1f, "+1.0/秒")]
    [InlineData(0.999f, "+0.99/秒")]
    [InlineData(0.1f, "+0.1/秒")]
    [InlineData(0.05f, "+0.05/秒")]
    [InlineData(0.29f, "+0.29/秒")]
    [InlineData(5f / 60f, "+0.083/秒")]
    [InlineData(0.0012f, "+0.0012/秒")]
    [InlineData(1e-9f, "+0.000001/秒")]
    [InlineData(-0.05f, "-0.05/秒")]
    [InlineData(25000f, "+2.5万/秒")]
    [InlineData(float.NaN, "+0.0/秒")]
    public void A_rate_has_its_sign_one_decimal_or_two_digits_below_one_and_per_second(float rate, string expected) =>
        Assert.Equal(expected, AmountText.PerSecond(rate));

    [Fact]
    public void The_exact_value_groups_thousands() => Assert.Equal("1,234,567", AmountText.Exact(1234567));
}
