/*
 * Pins the text RateText.Short gives for an income per second: digits are cut off, never rounded
 * up (1.259 gives 1.25), large rates change to 万 or 亿, and zero, negative or non-finite rates give
 * an empty text.
 */
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Core;

public class RateTextTests
{
    /// <summary>
    /// As a float 0.29 lies slightly below 0.29, so that row guards against a cut that would show
    /// 0.28.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(-1f, "")]
    [InlineData(float.NaN, "")]
    [InlineData(float.PositiveInfinity, "")]
    [InlineData(0.004f, "<0.01/秒")]
    [InlineData(0.01f, "0.01/秒")]
    [InlineData(0.083f, "0.08/秒")]
    [InlineData(0.29f, "0.29/秒")]
    [InlineData(1.259f, "1.25/秒")]
    [InlineData(9.999f, "9.99/秒")]
    [InlineData(12.38f, "12.3/秒")]
    [InlineData(123.9f, "123/秒")]
    [InlineData(9999.9f, "9999/秒")]
    [InlineData(125_000f, "12万/秒")]
    [InlineData(1.25e8f, "1.2亿/秒")]
    public void An_income_in_the_top_bar_is_cut_off_to_fit_its_cell(float rate, string expected) => Assert.Equal(expected, RateText.Short(rate));
}
