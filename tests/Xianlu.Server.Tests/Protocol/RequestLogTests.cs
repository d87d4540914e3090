/*
 * Checks what may reach the log: a reply's outcome and a request path, each reduced to a short,
 * harmless form.
 */
using Xianlu.Server.Protocol;

namespace Xianlu.Server.Tests.Protocol;

public sealed class RequestLogTests
{
    /// <summary>
    /// Other replies show only their length: `version=0.1;` is 12 characters and `&lt;br/&gt;;` is
    /// 6, hence 18.
    /// </summary>
    [Theory]
    [InlineData("True", "True")]
    [InlineData("False", "False")]
    [InlineData("Null", "Null")]
    [InlineData("version=0.1;<br/>;", "18 chars")]
    [InlineData("", "0 chars")]
    public void Only_fixed_replies_are_logged_as_they_are(string reply, string logged)
    {
        Assert.Equal(logged, RequestLog.Outcome(reply));
    }

    /// <summary>
    /// Each replaced character yields one `?`, so CR and LF give two.
    /// </summary>
    [Theory]
    [InlineData("/Home/GetServerTime", "/Home/GetServerTime")]
    [InlineData("/a\r\nfake line", "/a??fake line")]
    [InlineData("/名字", "/??")]
    [InlineData(null, "")]
    public void Paths_are_reduced_to_one_printable_line(string? path, string logged)
    {
        Assert.Equal(logged, RequestLog.SafePath(path));
    }

    [Fact]
    public void Long_paths_are_cut()
    {
        var logged = RequestLog.SafePath("/" + new string('x', 500));
        // 80 characters are kept of the 501, plus the ellipsis.
        Assert.Equal(81, logged.Length);
        Assert.EndsWith("…", logged, StringComparison.Ordinal);
    }
}
