/*
 * Pins down the server's reply format with small examples for the splitter and the two readers
 * built around it. A reply is cut at equals signs and semicolons; a piece that is exactly the
 * break token ends a field, whose first piece is the name and second the value. Show turns the
 * resulting maps into one line of text, so that a row can state its expected result as a string,
 * and the fuzz tests compare through it as well.
 */
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

/// <summary>The readers of the server's plain-text replies, on a table of good and bad replies.</summary>
public class ReplyReaderTests
{
    /// <summary>A map as "name:value|name:value" in key order, "none" for no map.</summary>
    internal static string Show(Dictionary<string, string>? map) =>
        map == null ? "none" : string.Join("|", map.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value));

    /// <summary>
    /// No array gives "none", while an array with one record that has no entries gives empty text,
    /// so the two outcomes stay apart in the tables.
    /// </summary>
    internal static string Show(Dictionary<string, string>[]? maps) =>
        maps == null ? "none" : string.Join(" / ", maps.Select(m => Show(m)));

    /// <summary>
    /// Neighbouring separators give empty pieces: the three in "==;" make four. The break token is
    /// not a separator, so text around it stays in one piece.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("a=1;b", new[] { "a", "1", "b" })]
    [InlineData("==;", new[] { "", "", "", "" })]
    [InlineData("x<br/>y", new[] { "x<br/>y" })]
    public void Splitting_cuts_at_every_equals_and_semicolon_and_keeps_empty_pieces(string text, string[] pieces)
    {
        Assert.Equal(pieces, NetworkManager.AnalysisString(text));
    }

    /// <summary>
    /// Null, empty text and the exact words "Null" and "False" give no map, whereas "True" and
    /// lower-case "false" give a map without entries. A break counts only as a piece of its own:
    /// stuck to the 3 it becomes part of the value. A name with nothing after it is dropped, but
    /// "lv=" has an empty second piece and so keeps an empty value.
    /// </summary>
    [Theory]
    [InlineData("", "none")]
    [InlineData(null, "none")]
    [InlineData("Null", "none")]
    [InlineData("False", "none")]
    [InlineData("True", "")]
    [InlineData("false", "")]
    [InlineData("lv=3;<br/>;sex=0;<br/>;", "lv:3|sex:0")]
    [InlineData("lv=3;sex=0", "lv:3")]
    [InlineData(";<br/>;lv=3", "lv:3")]
    [InlineData("lv=3;<br/>;", "lv:3")]
    [InlineData("lv", "")]
    [InlineData("lv=", "lv:")]
    [InlineData("lv=3<br/>;sex=0", "lv:3<br/>")]
    [InlineData("lv=3;<br/>;lv=4;<br/>;", "lv:4")]
    [InlineData("<br/>;lv=3", "lv:3")]
    [InlineData("lv=<br/>;sex=0", "lv:<br/>|sex:0")]
    [InlineData("=3;<br/>;=4", "")]
    [InlineData("name=道友\0;<br/>;gold=-5", "gold:-5|name:道友\0")]
    [InlineData("2026-12-17 10:00:00", "")]
    [InlineData("\u0001\u00ff\ufffd=\u0007", "\u0001\u00ff\ufffd:\u0007")]
    public void One_record_reads_name_and_value_up_to_each_break(string? text, string expected)
    {
        Assert.Equal(expected, Show(NetworkManager.AnalysisData(text)));
    }

    /// <summary>
    /// maxLine counts named fields per record, so six fields with a limit of 4 give records of four
    /// and two. A field with an empty name takes no place, a repeated name does not open a new
    /// record but overwrites the earlier value, and a limit below 1 puts everything into one
    /// record.
    /// </summary>
    [Theory]
    [InlineData("a=1;<br/>;b=2;<br/>;c=3;<br/>;d=4;<br/>;e=5;<br/>;f=6;<br/>;g=7;<br/>;h=8;<br/>;", 4, "a:1|b:2|c:3|d:4 / e:5|f:6|g:7|h:8")]
    [InlineData("a=1;<br/>;b=2;<br/>;c=3;<br/>;d=4;<br/>;e=5;<br/>;f=6;<br/>;", 4, "a:1|b:2|c:3|d:4 / e:5|f:6")]
    [InlineData("a=1;<br/>;b=2;<br/>;", 4, "a:1|b:2")]
    [InlineData("a=1;<br/>;b=2;<br/>;;", 1, "a:1 / b:2")]
    [InlineData("a=1;<br/>;;<br/>;b=2;<br/>;", 2, "a:1|b:2")]
    [InlineData("a;<br/>;b=2;<br/>;", 1, "a:<br/> / b:2")]
    [InlineData("a=1;<br/>;a=2;<br/>;", 2, "a:2")]
    [InlineData("a=1;<br/>;b=2;<br/>;c=3;<br/>;", 0, "a:1|b:2|c:3")]
    [InlineData("a=1;<br/>;b=2;<br/>;", -1, "a:1|b:2")]
    [InlineData("", 4, "none")]
    [InlineData("Null", 4, "none")]
    [InlineData("False", 4, "none")]
    [InlineData(";;<br/>;=", 4, "none")]
    [InlineData("True", 4, "")]
    public void A_list_starts_a_record_at_every_maxLine_th_field_name(string text, int maxLine, string expected)
    {
        Assert.Equal(expected, Show(NetworkManager.AnalysisDatas(text, maxLine)));
    }

    [Fact]
    public void A_huge_reply_is_read_like_any_other()
    {
        // The 50,000 fields at four per record make 12,500 records, the last one starting at
        // n49996. Read as a single record they give 50,000 entries, since each name is different.
        var rows = string.Concat(Enumerable.Range(0, 50_000).Select(i => $"n{i}=v{i};<br/>;"));

        var maps = NetworkManager.AnalysisDatas(rows, 4)!;

        Assert.Equal(12_500, maps.Length);
        Assert.Equal("n49996:v49996|n49997:v49997|n49998:v49998|n49999:v49999", Show(maps[^1]));
        Assert.Equal(50_000, NetworkManager.AnalysisData(rows)!.Count);
    }
}
