/*
 * Pins the text of a waiting time, from zero and negative waits up to an infinite one.
 */
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Core;

public class DurationTextTests
{
    /// <summary>
    /// Rounding up comes first: 3599.5 becomes 3600, hence 1小时. 7259 is 2 hours, 0 minutes and 59
    /// seconds; the zero minutes are left out.
    /// </summary>
    [Theory]
    [InlineData(0, "0秒")]
    [InlineData(-5, "0秒")]
    [InlineData(0.2, "1秒")]
    [InlineData(59, "59秒")]
    [InlineData(60, "1分")]
    [InlineData(200, "3分20秒")]
    [InlineData(3599.5, "1小时")]
    [InlineData(7500, "2小时5分")]
    [InlineData(7259, "2小时")]
    [InlineData(86400, "1天")]
    [InlineData(3 * 86400 + 4 * 3600 + 59, "3天4小时")]
    [InlineData(9999 * 86400.0 + 1, "9999天")]
    [InlineData(10000 * 86400.0, "超过9999天")]
    [InlineData(double.PositiveInfinity, "超过9999天")]
    public void A_wait_reads_in_its_two_largest_units_rounded_up_to_seconds(double seconds, string expected) =>
        Assert.Equal(expected, DurationText.Of(seconds));
}
