/*
 * Checks the default window size for a monitor height and the limits put on a configured one.
 */
using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class WindowSizeTests
{
    /// <summary>
    /// For 1440 the height is 0.85 × 1440 = 1224 and the width 1224 × 9 / 16 = 688.5, given as 688.
    /// For 1024 the result would be 870 high, so 540 by 960 applies; a monitor of 800 cannot hold
    /// that and gets its full height.
    /// </summary>
    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1024, 540, 960)]
    [InlineData(1080, 540, 960)]
    [InlineData(1440, 688, 1224)]
    [InlineData(2160, 1033, 1836)]
    [InlineData(800, 450, 800)]
    [InlineData(600, 360, 640)]
    public void The_default_window_is_85_percent_of_the_monitor_in_the_canvas_shape_and_540_by_960_below_that(int monitor, int width, int height) =>
        Assert.Equal((width, height), WindowSize.Default(monitor));

    /// <summary>
    /// A zero in either dimension means no configured size, so 0 by 700 gives the default for a
    /// monitor of 1024.
    /// </summary>
    [Theory]
    [InlineData(900, 700, 900, 700)]
    [InlineData(200, 300, 360, 640)]
    [InlineData(0, 700, 540, 960)]
    public void A_configured_size_is_kept_but_never_below_360_by_640(int w, int h, int width, int height) =>
        Assert.Equal((width, height), WindowSize.Choose(w, h, 1024));
}
