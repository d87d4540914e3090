/*
 * Pins the reply format from both sides: AppendField writes a field as name=value;<br/>; and Split
 * cuts a reply at each '=' and ';' into a flat list, in which the break token is a piece like the
 * others.
 */
using System.Text;

namespace Xianlu.Protocol.Tests;

public sealed class ReplyFormatTests
{
    [Theory]
    [InlineData("lv", "3", "lv=3;<br/>;")]
    [InlineData("name", "", "name=;<br/>;")]
    [InlineData("名", "青云子", "名=青云子;<br/>;")]
    [InlineData("t", "2026-12-17 18:30:00", "t=2026-12-17 18:30:00;<br/>;")]
    public void A_field_is_name_equals_value_closed_by_a_break_token(string name, string value, string text) =>
        Assert.Equal(text, ReplyFormat.AppendField(new StringBuilder(), name, value).ToString());

    /// <summary>
    /// A separator inside a name or value would add a piece and shift those after it, so the writer
    /// throws. An empty name is refused too, while an empty value is allowed.
    /// </summary>
    [Theory]
    [InlineData("a=b", "1")]
    [InlineData("a;b", "1")]
    [InlineData("", "1")]
    [InlineData("<br/>", "1")]
    [InlineData("a", "1=2")]
    [InlineData("a", "1;2")]
    [InlineData("a", "<br/>")]
    public void Texts_that_would_break_the_format_are_refused(string name, string value) =>
        Assert.Throws<ArgumentException>(() => ReplyFormat.AppendField(new StringBuilder(), name, value));

    /// <summary>
    /// There is one piece more than there are separators: "==;" has three and gives four empty
    /// pieces. A break token with no ';' before it stays joined to its neighbour, as in
    /// "3&lt;br/&gt;".
    /// </summary>
    [Theory]
    [InlineData("lv=3;<br/>;sex=0;<br/>;", new[] { "lv", "3", "<br/>", "sex", "0", "<br/>", "" })]
    [InlineData("lv=3;sex=0", new[] { "lv", "3", "sex", "0" })]
    [InlineData(";<br/>;lv=3", new[] { "", "<br/>", "lv", "3" })]
    [InlineData("3<br/>", new[] { "3<br/>" })]
    [InlineData("==;", new[] { "", "", "", "" })]
    [InlineData("True", new[] { "True" })]
    [InlineData("", new[] { "" })]
    [InlineData(null, new[] { "" })]
    public void Replies_split_at_every_separator_keeping_empty_pieces(string? reply, string[] tokens) =>
        Assert.Equal(tokens, ReplyFormat.Split(reply));

    [Fact]
    public void Written_fields_split_back_into_name_value_and_break()
    {
        var reply = new StringBuilder();
        ReplyFormat.AppendField(reply, "lv", "3");
        ReplyFormat.AppendField(reply, "name", "");

        Assert.Equal(["lv", "3", ReplyFormat.FieldBreak, "name", "", ReplyFormat.FieldBreak, ""], ReplyFormat.Split(reply.ToString()));
    }
}
