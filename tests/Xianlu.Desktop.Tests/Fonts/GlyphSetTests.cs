using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Tests.Fonts;

public class GlyphSetTests
{
    [Fact]
    public void Starts_with_printable_ascii_waiting_for_the_first_load()
    {
        var set = new GlyphSet();

        Assert.True(set.HasNew);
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

        Assert.Subset(second.ToHashSet(), first.ToHashSet());
        Assert.Equal(first.Length + 2, second.Length);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_count_once_and_controls_not_at_all()
    {
        var set = new GlyphSet();
        set.TakeAll();

        Assert.True(set.Add("𠀀\n\t\r"));

        var all = set.TakeAll();
        Assert.Contains(0x20000, all);
        Assert.DoesNotContain(0xD840, all);
        Assert.DoesNotContain('\n', all);
        Assert.Equal(96, all.Length);
    }
}
