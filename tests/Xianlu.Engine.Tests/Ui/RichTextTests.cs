/*
 * Checks the rich text markup from three sides: Strip gives the visible text, Parse gives runs
 * with their style, and UiColor.Hex reads the colour values that tags may carry. Text that does
 * not form a known, valid tag has to survive as written.
 */
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// An opening tag with an unreadable colour stays as text, yet its closing tag is still
    /// removed. An unclosed valid tag is removed too.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#800000>张三</color>造成<color=#800000>12</color>点伤害", "张三造成12点伤害")]
    [InlineData("<b>粗</b><color=red>红</color>", "粗红")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<color=#zzzzzz>bad</color>", "<color=#zzzzzz>bad")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("unclosed <color=#0000CD>gain", "unclosed gain")]
    [InlineData("<size=40>big</size>", "big")]
    public void Strip_removes_known_tags_and_keeps_everything_else(string input, string expected) =>
        Assert.Equal(expected, RichText.Strip(input));

    [Fact]
    public void Runs_carry_colour_and_bold_and_nested_colours_restore_the_outer_one()
    {
        // Closing the inner colour returns to #800000 for the third run; outside any colour tag
        // the run's colour is null.
        var runs = RichText.Parse("<color=#800000>名<color=#0000CD>+5</color>后</color><b>粗</b>");
        Assert.Equal(
            [
                new TextRun("名", UiColor.Hex("#800000"), false, null),
                new TextRun("+5", UiColor.Hex("#0000CD"), false, null),
                new TextRun("后", UiColor.Hex("#800000"), false, null),
                new TextRun("粗", null, true, null),
            ],
            runs);
    }

    /// <summary>
    /// Short hex doubles each digit, and alpha is 0xFF unless an eight-digit value gives it.
    /// </summary>
    [Theory]
    [InlineData("#B22222", 0xB2, 0x22, 0x22, 0xFF)]
    [InlineData("#0000CD80", 0x00, 0x00, 0xCD, 0x80)]
    [InlineData("#fff", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("red", 0xFF, 0x00, 0x00, 0xFF)]
    public void Colours_parse_from_hex_and_names(string text, int r, int g, int b, int a) =>
        Assert.Equal(new UiColor((byte)r, (byte)g, (byte)b, (byte)a), UiColor.Hex(text));
}
