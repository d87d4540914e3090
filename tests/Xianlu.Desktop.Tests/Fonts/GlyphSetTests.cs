/*
 * Checks GlyphSet, the set of characters that the font atlas should hold. Add notes the characters
 * of a shown text and tells whether any was new; TakeAll hands over the whole set for a full load,
 * and TakeNew only what came since the last take. NextFrame marks the passing of a frame, which
 * decides what may be dropped once the set is over its capacity. Trimming happens in TakeAll, so
 * the set can stand above its capacity until then.
 */
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Tests.Fonts;

public class GlyphSetTests
{
    [Fact]
    public void Starts_with_printable_ascii_waiting_for_the_first_load()
    {
        var set = new GlyphSet();

        Assert.True(set.HasNew);
        // Printable ASCII runs from 32 to 126, which makes 95 characters.
        Assert.Equal(95, set.Count);
        var all = set.TakeAll();
        Assert.Equal(Enumerable.Range(32, 95), all);
        Assert.False(set.HasNew);
    }

    [Fact]
    public void Only_characters_not_yet_held_ask_for_a_rebuild()
    {
        var set = new GlyphSet();
        set.TakeAll();

        Assert.False(set.Add("Attack 100"));
        Assert.False(set.HasNew);

        Assert.True(set.Add("攻击 100"));
        Assert.True(set.HasNew);
        // Both characters are held already though not yet taken, so adding them again reports
        // nothing new.
        Assert.False(set.Add("击攻"));

        var all = set.TakeAll();
        Assert.Contains('攻', all);
        Assert.Contains('击', all);
        Assert.Equal(all.Order(), all);
        Assert.False(set.HasNew);
    }

    [Fact]
    public void The_set_keeps_growing_as_a_union()
    {
        var set = new GlyphSet();
        set.Add("仙路");
        var first = set.TakeAll();
        set.Add("道友");
        var second = set.TakeAll();

        // Assert.Subset takes the larger set first: everything in the first take must be in the
        // second.
        Assert.Subset(second.ToHashSet(), first.ToHashSet());
        Assert.Equal(first.Length + 2, second.Length);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_count_once_and_controls_not_at_all()
    {
        var set = new GlyphSet();
        set.TakeAll();

        // U+20000 is stored as two UTF-16 units, the first being 0xD840. It must count as one
        // character, not as two halves, which gives 95 + 1 = 96.
        Assert.True(set.Add("𠀀\n\t\r"));

        var all = set.TakeAll();
        Assert.Contains(0x20000, all);
        Assert.DoesNotContain(0xD840, all);
        Assert.DoesNotContain('\n', all);
        Assert.Equal(96, all.Length);
    }

    // A hostile server's stream of 20,000 distinct CJK characters, 120 a frame (one cut text), while the
    // game's own title stays on the screen.
    [Fact]
    public void Twenty_thousand_distinct_characters_never_grow_the_set_past_its_capacity()
    {
        var set = new GlyphSet();
        var most = 0;
        // The division is whole, so there are 166 frames with 19,920 characters in all.
        for (var frame = 0; frame < 20_000 / 120; frame++)
        {
            var shown = new string(Enumerable.Range(0x4E00 + frame * 120, 120).Select(c => (char)c).ToArray());
            set.Add("仙路");
            Assert.True(set.Add(shown));
            // The take comes before NextFrame, while the shown characters still belong to the
            // current frame and so may not be dropped.
            var atlas = set.TakeAll().ToHashSet();
            set.NextFrame();

            most = Math.Max(most, atlas.Count);
            Assert.Subset(atlas, shown.Select(c => (int)c).Append('仙').Append('路').ToHashSet());
            Assert.Subset(atlas, Enumerable.Range(32, 95).ToHashSet());
        }
        // Equality says two things: the capacity was never passed, and it was in fact reached, so
        // trimming did take place.
        Assert.Equal(GlyphSet.DefaultCapacity, most);
    }

    [Fact]
    public void A_full_set_leaves_out_the_least_recently_shown_characters_but_never_this_frames()
    {
        // 95 ASCII characters and these five fill the 100 places exactly. 甲 is shown again a frame
        // later, so when 己 makes 101 the one dropped must come from the other four, leaving three.
        var set = new GlyphSet(capacity: 100);
        set.Add("甲乙丙丁戊");
        set.TakeAll();
        set.NextFrame();
        set.Add("甲");
        set.NextFrame();
        const string now = "己";
        set.Add(now);

        var all = set.TakeAll();

        Assert.Equal(100, all.Length);
        Assert.Contains('甲', all);
        char[] others = ['乙', '丙', '丁', '戊'];
        Assert.Equal(3, others.Count(c => all.Contains(c)));
        Assert.Subset(all.ToHashSet(), now.Select(c => (int)c).ToHashSet());

        // One frame that shows more than the capacity keeps every character it shows.
        set.NextFrame();
        // 150 characters in one frame against a capacity of 100: the current frame outranks the
        // limit.
        var many = new string(Enumerable.Range(0x6000, 150).Select(c => (char)c).ToArray());
        set.Add(many);
        Assert.Subset(set.TakeAll().ToHashSet(), many.Select(c => (int)c).ToHashSet());
    }

    [Fact]
    public void Take_new_gives_only_the_characters_added_since_the_last_take_in_order()
    {
        var set = new GlyphSet();
        set.TakeAll();
        set.Add("攻击");
        set.Add("击防");

        // 击 was added twice but comes out once, and the result is ordered by code point, not by
        // time of adding.
        Assert.Equal(new[] { (int)'攻', '击', '防' }.Order(), set.TakeNew());
        Assert.False(set.HasNew);
        Assert.Empty(set.TakeNew());

        set.Add("攻仙");
        Assert.Equal(['仙'], set.TakeNew());
        Assert.Contains('攻', set.TakeAll());
    }

    [Fact]
    public void A_whole_load_is_asked_for_only_a_tenth_past_the_capacity_and_trims_the_set_back()
    {
        var set = new GlyphSet(capacity: 100);
        set.TakeAll();
        var next = 0x4E00;
        // A tenth past 100 is 110: the set may grow to 110 without asking, and the 111th character
        // sets NeedsTrim.
        while (set.Count <= 110)
        {
            Assert.False(set.NeedsTrim);
            set.Add(char.ConvertFromUtf32(next++));
            // Each character gets its own frame, otherwise all would belong to the current one and
            // TakeAll could not drop any.
            set.NextFrame();
        }
        Assert.True(set.NeedsTrim);

        set.TakeAll();
        Assert.Equal(100, set.Count);
        Assert.False(set.NeedsTrim);
        // A whole load hands over the new characters too, so none are left for TakeNew.
        Assert.Empty(set.TakeNew());
    }

    [Theory]
    [InlineData(' ', true)]
    [InlineData('A', true)]
    [InlineData('妖', true)]
    [InlineData('\n', false)]
    [InlineData('\u0085', false)] // a control character past ASCII
    public void Control_characters_are_never_taken(int codepoint, bool taken)
    {
        var set = new GlyphSet();
        set.TakeAll();

        Assert.Equal(taken, GlyphSet.Takes(codepoint));
        set.Add(char.ConvertFromUtf32(codepoint));
        // Contains is checked instead of Add's result, because Add returns false for a space or an
        // A, which the set holds from the start.
        Assert.Equal(taken, set.Contains(codepoint));
    }
}
