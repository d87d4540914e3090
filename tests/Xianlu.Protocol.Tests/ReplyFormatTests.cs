/*
 * Checks the text format of server replies in both directions. AppendField writes one field and
 * refuses texts that would break it; Split cuts a reply into tokens, which ReadRecord turns into
 * one map, ReadRecords into several and Words into a flat list. Two tests write fields and read
 * them back, so writer and readers must change together. Show renders a map as sorted text, which
 * lets the expected maps stand in the inline data.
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
    /// A value of "1=2" would come back from Split as two tokens and shift what follows. An empty
    /// name is refused too, while an empty value is allowed.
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
    /// Each separator adds a piece, so "==;" with three of them gives four, and a closing ; leaves
    /// an empty last token. The break is no separator: it stands alone only between two semicolons,
    /// and "3&lt;br/&gt;" stays whole.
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

        // The empty value keeps its place between name and break; without it a reader would take
        // the break for the value.
        Assert.Equal(["lv", "3", ReplyFormat.FieldBreak, "name", "", ReplyFormat.FieldBreak, ""], ReplyFormat.Split(reply.ToString()));
    }

    [Fact]
    public void The_whole_body_answers_keep_their_texts() =>
        Assert.Equal(("True", "False", "Null"), (ReplyFormat.True, ReplyFormat.False, ReplyFormat.Null));

    // A map as "name:value|name:value" in key order, "none" for no map.
    private static string Show(Dictionary<string, string>? map) =>
        map == null ? "none" : string.Join("|", map.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value));

    /// <summary>
    /// No map and an empty map differ: null, "", "Null" and "False" give none, while "True" and
    /// "null" are names without a value and give an empty map. In "lv;&lt;br/&gt;;sex=0" the break
    /// is taken as the value of lv and also ends that field, so sex is still read. Empty names are
    /// skipped, and a repeated name keeps its last value.
    /// </summary>
    [Theory]
    [InlineData("", "none")]
    [InlineData(null, "none")]
    [InlineData("Null", "none")]
    [InlineData("False", "none")]
    [InlineData("True", "")]
    [InlineData("null", "")]
    [InlineData("id_player=道友;<br/>;sex=1;<br/>;lv=33;<br/>;", "id_player:道友|lv:33|sex:1")]
    // Past the value everything up to the break is ignored; without breaks only the first field counts.
    [InlineData("id=0;boundary=2;lv=7;<br/>;", "id:0")]
    [InlineData("lv=3;sex=0", "lv:3")]
    [InlineData("lv;<br/>;sex=0;<br/>;", "lv:<br/>|sex:0")]
    [InlineData("=3;<br/>;lv=4;<br/>;", "lv:4")]
    [InlineData("lv=3;<br/>;lv=4;<br/>;", "lv:4")]
    [InlineData("lv=3<br/>;sex=0", "lv:3<br/>")]
    [InlineData("version=0.1;<br/>;", "version:0.1")]
    public void A_record_is_read_field_by_field_up_to_each_break(string? reply, string shown) =>
        Assert.Equal(shown, Show(ReplyFormat.ReadRecord(reply)));

    /// <summary>
    /// With maxLine 2, a and b fill the first record and c opens the second. Empty names are not
    /// counted, so a stray break between a and b does not split them; zero or a negative maxLine
    /// puts every field into one record.
    /// </summary>
    [Theory]
    [InlineData("pk_rank=1;<br/>;id_player=a;<br/>;boundary_step=2;<br/>;lv=3;<br/>;pk_rank=2;<br/>;id_player=b;<br/>;boundary_step=0;<br/>;lv=1;<br/>;", 4,
        "boundary_step:2|id_player:a|lv:3|pk_rank:1 / boundary_step:0|id_player:b|lv:1|pk_rank:2")]
    [InlineData("a=1;<br/>;b=2;<br/>;c=3;<br/>;", 2, "a:1|b:2 / c:3")]
    [InlineData("a=1;<br/>;;<br/>;b=2;<br/>;", 2, "a:1|b:2")]
    [InlineData("a=1;<br/>;b=2;<br/>;", 0, "a:1|b:2")]
    [InlineData("a=1;<br/>;b=2;<br/>;", -3, "a:1|b:2")]
    [InlineData("True", 4, "")]
    [InlineData(";;<br/>;=", 4, "none")]
    [InlineData("Null", 4, "none")]
    [InlineData("False", 4, "none")]
    [InlineData("", 4, "none")]
    public void A_list_starts_a_record_at_every_maxLine_th_name(string reply, int maxLine, string shown)
    {
        var records = ReplyFormat.ReadRecords(reply, maxLine);

        // An empty list and a list of one empty map both show as "", so only null is told apart
        // here.
        Assert.Equal(shown, records == null ? "none" : string.Join(" / ", records.Select(Show)));
    }

    /// <summary>
    /// Only whole break tokens are dropped, and a blank counts as a word. An empty value vanishes,
    /// so "lv=;&lt;br/&gt;;id=1" gives three words and later ones no longer sit at fixed name and
    /// value positions.
    /// </summary>
    [Theory]
    [InlineData("id=0;<br/>;boundary=3;<br/>;lv=7;<br/>;", new[] { "id", "0", "boundary", "3", "lv", "7" })]
    [InlineData("id=0;boundary=3;lv=7;<br/>;", new[] { "id", "0", "boundary", "3", "lv", "7" })]
    [InlineData(";;<br/>;<br/>;=", new string[0])]
    [InlineData("lv=;<br/>;id=1", new[] { "lv", "id", "1" })]
    [InlineData("a<br/>=b", new[] { "a<br/>", "b" })]
    [InlineData(" = ", new[] { " ", " " })]
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void Words_are_the_tokens_without_empty_pieces_and_breaks(string? reply, string[] words) =>
        Assert.Equal(words, ReplyFormat.Words(reply));

    [Fact]
    public void Written_fields_read_back_as_one_record_and_as_words()
    {
        var reply = new StringBuilder();
        ReplyFormat.AppendField(reply, "id_player", "青云子");
        ReplyFormat.AppendField(reply, "lv", "12");
        ReplyFormat.AppendField(reply, "note", "");

        // The same reply keeps note with an empty value as a record, but as words only its name is
        // left.
        Assert.Equal("id_player:青云子|lv:12|note:", Show(ReplyFormat.ReadRecord(reply.ToString())));
        Assert.Equal(["id_player", "青云子", "lv", "12", "note"], ReplyFormat.Words(reply.ToString()));
    }
}
