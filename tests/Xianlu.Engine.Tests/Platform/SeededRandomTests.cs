using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Tests.Platform;

public class SeededRandomTests
{
    [Fact]
    public void Unseeded_sources_start_different_sequences()
    {
        // Seeded by the system: among a handful of sources, the first draws are not all alike.
        var firsts = Enumerable.Range(0, 8).Select(_ => new SeededRandom().Range(0, int.MaxValue)).ToHashSet();

        Assert.True(firsts.Count > 1);
    }

    [Fact]
    public void Float_range_includes_both_ends_and_integer_range_excludes_the_top()
    {
        var r = new SeededRandom(7);
        var ints = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var f = r.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
            ints.Add(r.Range(0, 3));
        }
        Assert.Equal([0, 1, 2], ints.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-1, -9)]
    public void Integer_range_with_top_not_above_bottom_yields_the_bottom(int min, int max)
    {
        var r = new SeededRandom(3);
        for (var i = 0; i < 20; i++) Assert.Equal(min, r.Range(min, max));
    }

    [Fact]
    public void Unit_value_reaches_both_ends()
    {
        // 2^24 + 1 equally likely steps: with a fixed seed both ends show up in a long run.
        var r = new SeededRandom(11);
        bool zero = false, one = false;
        // Ends as soon as both ends have turned up; the cap of 200 million is about twelve times
        // the number of steps.
        for (var i = 0; i < 200_000_000 && !(zero && one); i++)
        {
            var v = r.Value;
            zero |= v == 0f;
            one |= v == 1f;
        }
        Assert.True(zero && one);
    }
}
