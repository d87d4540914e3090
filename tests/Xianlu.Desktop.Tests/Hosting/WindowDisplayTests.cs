using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class WindowDisplayTests
{
    // A size the monitor holds is given exactly; a bigger one is shrunk, its aspect kept, leaving room for the bars.
    [Theory]
    [InlineData(1280, 720, 1280, 1024, 1280, 720)]
    [InlineData(1024, 768, 1280, 1024, 1024, 768)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1980, 1080, 1920, 1080, 1892, 1032)]
    [InlineData(720, 1280, 1280, 1024, 549, 976)]
    [InlineData(800, 600, 0, 0, 800, 600)]
    public void A_size_is_given_as_asked_where_the_monitor_holds_it(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), WindowDisplay.Fit(width, height, monitorWidth, monitorHeight));
}
