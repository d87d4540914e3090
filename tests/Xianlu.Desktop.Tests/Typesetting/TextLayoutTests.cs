/*
 * Checks how TextLayout breaks text into lines and measures them, using made-up glyph widths so
 * that each expected number can be worked out by hand. Each test passes plain text or the runs
 * from RichText.Parse to TextLayout.Layout, then reads the lines, width and height of the block it
 * returns. The break cases go through the Lines helper, which turns a layout back into strings;
 * the rest inspect the block directly. The tests share only the stateless metrics, so their order
 * does not matter.
 */
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Typesetting;

public class TextLayoutTests
{
    // Chinese characters one em wide, everything else half an em: easy to count.
    private sealed class HalfAndFull : IGlyphMetrics
    {
        /// <summary>
        /// At size 10 a Chinese character advances 10 and a Latin letter, digit or space 5, so
        /// "gain 120" measures 40.
        /// </summary>
        public float Advance(int codepoint, float size) => TextLayout.IsWide(codepoint) ? size : size / 2f;
    }

    private static readonly HalfAndFull Metrics = new();

    /// <summary>
    /// Trailing whitespace is trimmed, so the expected strings hold whether or not a line keeps the
    /// space it broke at.
    /// </summary>
    private static string[] Lines(string text, float width, int size = 10) =>
        [.. TextLayout.Layout(text, size, width, wrap: true, Metrics).Lines.Select(l => string.Concat(l.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))).TrimEnd())];

    /// <summary>
    /// Widths are for size 10, and '|' separates the expected lines, so no sample text may contain
    /// it. "获得灵石 x120" needs 40 + 5 + 20 = 65, over its 60, so "x120" moves down.
    /// </summary>
    [Theory]
    [InlineData("修仙之路漫漫", 40, "修仙之路|漫漫")] // Chinese breaks between any two characters
    [InlineData("修仙之路，漫漫", 40, "修仙之|路，漫漫")] // never before closing punctuation
    [InlineData("gain 120 stones", 50, "gain 120|stones")] // Latin breaks at spaces, the word moves whole
    [InlineData("abcdefghijkl", 30, "abcdef|ghijkl")] // a word longer than the line breaks between letters
    [InlineData("获得灵石 x120", 60, "获得灵石|x120")]
    [InlineData("第一行\n第二行", 200, "第一行|第二行")]
    [InlineData("no wrap needed", 500, "no wrap needed")]
    public void Lines_break_where_a_reader_expects(string text, float width, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, width));
    }

    [Fact]
    public void Every_line_fits_and_sizes_add_up()
    {
        var block = TextLayout.Layout("修仙之路漫漫，道友当勤修不辍。Practise every day, and the realm will open.", 20, 170, true, Metrics);

        // The extra 0.01 absorbs float rounding in the summed advances.
        Assert.All(block.Lines, l => Assert.True(l.Width <= 170.01f, $"line of {l.Width}"));
        Assert.Equal(block.Lines.Max(l => l.Width), block.Width);
        Assert.Equal(block.Lines.Count * 20 * TextLayout.LineHeight, block.Height, 3);
        // Spaces are left out on both sides, so one lost at a break is tolerated, but no other
        // character may vanish, repeat or change place.
        Assert.Equal("修仙之路漫漫，道友当勤修不辍。Practise every day, and the realm will open.".Replace(" ", "", StringComparison.Ordinal),
            string.Concat(block.Lines.SelectMany(l => l.Glyphs).Where(g => g.Codepoint != ' ').Select(g => char.ConvertFromUtf32(g.Codepoint))));
    }

    [Fact]
    public void Trailing_spaces_do_not_count_towards_the_width()
    {
        var block = TextLayout.Layout("ab   ", 10, 0, false, Metrics);

        Assert.Equal(10, block.Width);
    }

    [Fact]
    public void Without_wrapping_a_long_text_stays_on_one_line()
    {
        // A width of 20 would hold two of these eight characters if wrapping were on.
        var block = TextLayout.Layout("修仙之路漫漫漫漫", 10, 20, false, Metrics);

        Assert.Single(block.Lines);
        Assert.Equal(80, block.Width);
    }

    [Fact]
    public void Runs_keep_their_own_size_and_the_line_takes_the_largest()
    {
        var runs = RichText.Parse("灵石<size=30>×9</size>");
        var block = TextLayout.Layout(runs, 10, 0, false, Metrics);

        var line = Assert.Single(block.Lines);
        Assert.Equal(30, line.Size);
        Assert.Equal(30 * TextLayout.LineHeight, block.Height, 3);
        Assert.Equal(10 + 10 + 15 + 15, line.Width);
        // Run is the index of the parsed run a glyph came from: 0 for the plain text, 1 for the
        // tagged part.
        Assert.Equal([0, 0, 1, 1], line.Glyphs.Select(g => g.Run));
    }

    // A window too small for the designed sizes: smaller runs grow to the floor (and wrap sooner), larger ones keep theirs.
    [Fact]
    public void No_run_is_laid_out_below_the_minimum_size()
    {
        var runs = RichText.Parse("灵石<size=30>×9</size>");
        var block = TextLayout.Layout(runs, 10, 0, false, Metrics, minimumSize: 20);

        var line = Assert.Single(block.Lines);
        Assert.Equal([20f, 20f, 30f, 30f], line.Glyphs.Select(g => g.Size));
        Assert.Equal(20 + 20 + 15 + 15, line.Width);
        // At the floor of 20 the four characters need 80, so 45 holds two per line; at their own
        // size 10 they need 40 and fit on one.
        Assert.Equal(2, TextLayout.Layout("修仙之路", 10, 45, true, Metrics, minimumSize: 20).Lines.Count);
        Assert.Single(TextLayout.Layout("修仙之路", 10, 45, true, Metrics).Lines);
    }

    [Fact]
    public void An_empty_text_is_one_empty_line_high()
    {
        var block = TextLayout.Layout("", 36, 100, true, Metrics);

        Assert.Equal(0, block.Width);
        Assert.Equal(36 * TextLayout.LineHeight, block.Height, 3);
    }
}
