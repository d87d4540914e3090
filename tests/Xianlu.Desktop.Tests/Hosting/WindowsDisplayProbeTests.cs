/*
 * Checks that IsAtLeast33 goes by the leading major and minor numbers, compared as numbers: "10.0"
 * passes although its first digit is below 3, and text that is empty or starts with a word is
 * refused.
 */
using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class WindowsDisplayProbeTests
{
    [Theory]
    [InlineData("4.6.0 NVIDIA 551.86", true)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("4.5 (Compatibility Profile) Mesa 22.3.6", true)]
    [InlineData("10.0", true)]
    [InlineData("3.2.0", false)]
    [InlineData("2.1 INTEL-14.7.8", false)]
    [InlineData("1.1.0", false)] // Windows' own software renderer
    [InlineData("", false)]
    [InlineData("OpenGL ES 3.2", false)]
    public void The_driver_must_offer_opengl_3_3(string version, bool enough)
    {
        Assert.Equal(enough, WindowsDisplayProbe.IsAtLeast33(version));
    }
}
