/*
 * Feeds 20,000 generated replies to NetworkManager's splitter, its single-record reader and its
 * list reader. For each one Fields, Record and Records work out the expected result by a separate
 * route, and both sides are compared as text through ReplyReaderTests.Show. The fixed seed makes
 * every run produce the same replies, so a failure can be repeated. If the reply format changes,
 * the helper methods here have to change with the readers.
 */
using System.Text;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

/// <summary>
/// Random replies against the readers: nothing throws, and the result matches a second reading of the format
/// (fields are runs of tokens closed by a "&lt;br/&gt;" token; the first is the name, the second the value).
/// </summary>
public class ReplyReaderFuzzTests
{
    /// <summary>
    /// The break token is listed twice so that it is drawn more often and the replies contain real
    /// fields. The rest are near misses of it, control characters, halves of surrogate pairs and a
    /// number too large for an integer.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "=", ";", "<br/>", "<br/>", "<br", "/>", "lv", "3", "-7", "名字", "道友", "", " ", "Null", "False", "True",
        "\0", "\u0001", "\r\n", "\t", "\ufffd", "\ud800", "\udc00", "😀", "%3D", "&", "?", "99999999999999999999",
    ];

    [Fact]
    public void Random_replies_never_throw_and_keep_the_format_s_structure()
    {
        var random = new Random(20261217);
        for (var i = 0; i < 20_000; i++)
        {
            var text = RandomReply(random);
            // Gives -1 to 5, so limits below 1, which mean a single record, are covered too.
            var maxLine = random.Next(-1, 6);

            var tokens = NetworkManager.AnalysisString(text);
            // Each separator adds one token, so "a=1;b" with two separators gives three. The join
            // below then proves that no character was lost or moved.
            Assert.Equal(text.Count(c => c is '=' or ';') + 1, tokens.Length);
            Assert.Equal(text.Replace('=', ';'), string.Join(";", tokens));

            var fields = Fields(tokens);
            // Only these exact texts mean no data; a reply that merely contains "Null" is read
            // normally.
            var nothing = text is "" or "Null" or "False";
            var map = NetworkManager.AnalysisData(text);
            var maps = NetworkManager.AnalysisDatas(text, maxLine);
            if (nothing)
            {
                Assert.Null(map);
                Assert.Null(maps);
                continue;
            }

            Assert.Equal(ReplyReaderTests.Show(Record(fields)), ReplyReaderTests.Show(map));
            Assert.Equal(ReplyReaderTests.Show(Records(fields, maxLine)), ReplyReaderTests.Show(maps));
        }
    }

    internal static string RandomReply(Random random)
    {
        // One reply in twenty is a single piece, which makes whole replies such as "Null" likely
        // to turn up. Another one in twenty has 500 to 2,999 pieces, and the rest have 0 to 39.
        var kind = random.Next(20);
        if (kind == 0) return Pieces[random.Next(Pieces.Length)];
        var builder = new StringBuilder();
        var count = kind == 1 ? random.Next(500, 3000) : random.Next(0, 40);
        for (var j = 0; j < count; j++)
        {
            // About one piece in six is any UTF-16 unit at all, including surrogate halves that
            // form no valid character.
            if (random.Next(6) == 0) builder.Append((char)random.Next(0, 0x10000));
            else builder.Append(Pieces[random.Next(Pieces.Length)]);
        }
        return builder.ToString();
    }

    /// <summary>The fields of a reply: (name, value or null), each run closed by a "&lt;br/&gt;" token or the end.</summary>
    private static List<(string Name, string? Value)> Fields(string[] tokens)
    {
        var fields = new List<(string, string?)>();
        var run = new List<string>();
        foreach (var token in tokens)
        {
            // The break is added before its run closes, so it can itself be a name or a value: "a"
            // followed directly by a break gives the field a with the break as its value.
            run.Add(token);
            if (token != NetworkManager.BreakToken) continue;
            fields.Add(Field(run));
            run.Clear();
        }
        // The last field needs no closing break. After a final separator this run is a single
        // empty token, whose empty name gets it dropped later.
        if (run.Count > 0) fields.Add(Field(run));
        return fields;
    }

    /// <summary>
    /// Tokens after the second are ignored, so "lv=3;sex=0" without a break is just lv with the
    /// value 3.
    /// </summary>
    private static (string, string?) Field(List<string> run) => (run[0], run.Count > 1 ? run[1] : null);

    private static Dictionary<string, string> Record(List<(string Name, string? Value)> fields)
    {
        var map = new Dictionary<string, string>();
        // Fields without a name or a value are left out, and a repeated name keeps its last value.
        foreach (var (name, value) in fields.Where(f => f.Name.Length > 0 && f.Value != null)) map[name] = value!;
        return map;
    }

    private static Dictionary<string, string>[]? Records(List<(string Name, string? Value)> fields, int maxLine)
    {
        // Filtered by name alone: a named field without a value still takes up one of the places
        // in its record, although Record later leaves it out. Dropping it here would shift the
        // start of each following record.
        var named = fields.Where(f => f.Name.Length > 0).ToList();
        if (named.Count == 0) return null;
        var perRecord = maxLine >= 1 ? maxLine : int.MaxValue;
        return named.Chunk(perRecord).Select(chunk => Record([.. chunk])).ToArray();
    }
}
