using Xianlu.Server.Players;

namespace Xianlu.Server.Tests.Players;

public class PkListWindowTests
{
    [Theory]
    [InlineData(31, 32, 21, 32, 31)]
    [InlineData(32, 32, 22, 32, 32)]
    [InlineData(-99, 32, 23, 32, 33)]
    [InlineData(0, 32, 23, 32, 33)]
    [InlineData(1, 1, 1, 1, 1)]
    [InlineData(-99, 0, 1, 0, 1)]
    public void The_window_runs_from_ten_above_to_five_below_within_the_ladder(int playerRank, int ranked, int first, int last, int own)
    {
        Assert.Equal(new PkListWindow(own, first, last), PkListWindow.For(playerRank, ranked));
    }

    [Fact]
    public void Neighbours_see_each_other_but_only_the_one_above_is_a_place_to_win()
    {
        var upper = PkListWindow.For(31, 32);
        var lower = PkListWindow.For(32, 32);
        Assert.True(upper.Shows(32) && lower.Shows(31));
        Assert.False(upper.Shows(31) || lower.Shows(32));
        Assert.True(lower.OffersPlace(31));
        Assert.False(upper.OffersPlace(32));
        Assert.False(lower.OffersPlace(21));
        Assert.True(lower.OffersPlace(22));
    }
}
