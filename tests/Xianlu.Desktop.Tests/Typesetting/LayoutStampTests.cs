/*
 * Checks when a finished text layout may be kept and when it has to be redone as the font atlas
 * grows. The fake metrics count changes in two numbers, and a stamp records both together with
 * whether the layout guessed a width. A measured layout outlives added characters, a guessed one
 * does not, and a full reload ends both.
 */
using Xianlu.Desktop.Typesetting;

namespace Xianlu.Desktop.Tests.Typesetting;

public class LayoutStampTests
{
    // An atlas in miniature: loaded characters have their real width (0.8 em), the rest a guess of one em.
    private sealed class GrowingMetrics : IGlyphMetrics
    {
        private readonly HashSet<int> _loaded = [.. "灵石 Lv".EnumerateRunes().Select(r => r.Value)];

        /// <summary>
        /// Goes up with every change, while FullLoads goes up only when the whole font is loaded
        /// again; the difference is what lets measured layouts survive.
        /// </summary>
        public int Version { get; private set; }

        public int FullLoads { get; private set; }

        /// <summary>
        /// At size 10 a loaded character is 8 wide and a missing one 10, so a width changes visibly
        /// once its character arrives.
        /// </summary>
        public float Advance(int codepoint, float size) => _loaded.Contains(codepoint) ? 0.8f * size : size;

        public bool IsMeasured(int codepoint) => _loaded.Contains(codepoint);

        public void Add(string text)
        {
            foreach (var r in text.EnumerateRunes()) _loaded.Add(r.Value);
            Version++;
        }

        public void LoadAgain()
        {
            Version++;
            FullLoads++;
        }

        /// <summary>
        /// Reads the counters as they are now, so it must be taken before the metrics change again;
        /// a later stamp would make an old layout look current.
        /// </summary>
        public LayoutStamp Stamp(TextBlock block) => new(Version, FullLoads, block.Guessed);

        public bool Holds(LayoutStamp stamp) => stamp.Holds(Version, FullLoads);
    }

    [Theory]
    [InlineData("灵石 Lv", false)]
    [InlineData("灵石 妖", true)] // 妖 is not loaded yet
    [InlineData("", false)]
    public void A_layout_says_whether_it_guessed_a_width(string text, bool guessed)
    {
        Assert.Equal(guessed, TextLayout.Layout(text, 10, 0, false, new GrowingMetrics()).Guessed);
    }

    [Fact]
    public void A_measured_layout_survives_new_characters_and_is_still_exact()
    {
        var metrics = new GrowingMetrics();
        var block = TextLayout.Layout("灵石 Lv", 10, 0, false, metrics);
        var stamp = metrics.Stamp(block);

        metrics.Add("妖魔");

        Assert.True(metrics.Holds(stamp));
        var again = TextLayout.Layout("灵石 Lv", 10, 0, false, metrics);
        Assert.Equal(again.Width, block.Width);
        // Laying the text out again gives the same glyphs, so keeping the old block loses nothing.
        Assert.Equal(again.Lines[0].Glyphs, block.Lines[0].Glyphs);
    }

    [Fact]
    public void A_guessed_layout_is_redone_once_its_characters_arrive()
    {
        var metrics = new GrowingMetrics();
        var block = TextLayout.Layout("灵石妖", 10, 0, false, metrics);
        var stamp = metrics.Stamp(block);
        // A guess alone does not end a layout: while nothing new has loaded, redoing it would only
        // give the same guess.
        Assert.True(metrics.Holds(stamp));

        metrics.Add("妖");

        Assert.False(metrics.Holds(stamp));
        var again = TextLayout.Layout("灵石妖", 10, 0, false, metrics);
        Assert.False(again.Guessed);
        // The advances add up to 8 + 8 + 10 = 26 with the guess and to 24 once 妖 is measured.
        Assert.NotEqual(block.Width, again.Width);
    }

    [Theory]
    [InlineData("灵石 Lv")]
    [InlineData("灵石妖")]
    public void Loading_the_font_again_redoes_every_layout(string text)
    {
        var metrics = new GrowingMetrics();
        var stamp = metrics.Stamp(TextLayout.Layout(text, 10, 0, false, metrics));

        metrics.LoadAgain();

        // Holds for the measured text as well, because a reload may change widths that were exact
        // before.
        Assert.False(metrics.Holds(stamp));
    }
}
