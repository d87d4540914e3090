/*
 * Pins how long text is shortened: maxLength counts UTF-16 units, the ellipsis comes on top of it,
 * and a limit of zero or less leaves the ellipsis alone.
 */
namespace Xianlu.Protocol.Tests;

public sealed class WireTextTests
{
    [Theory]
    [InlineData("", 5, "")]
    [InlineData(null, 5, "")]
    [InlineData("abcde", 5, "abcde")]
    [InlineData("abcdef", 5, "abcde…")]
    [InlineData("青云子道友", 2, "青云…")]
    [InlineData("abc", 0, "…")]
    [InlineData("abc", -1, "…")]
    // A cut inside a surrogate pair keeps neither half.
    [InlineData("ab😀cd", 3, "ab…")]
    [InlineData("ab😀cd", 4, "ab😀…")]
    public void Long_texts_keep_their_start_and_an_ellipsis(string? text, int maxLength, string shown) =>
        Assert.Equal(shown, WireText.Shorten(text, maxLength));
}
