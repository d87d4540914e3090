/*
 * Pins the blessing's arithmetic on the static functions of Blessing, then through the shop
 * screen. Fixed random sources make the draws predictable: TopRandom gives the top of a draw,
 * ScriptedRandom with nothing queued the bottom. The last test compares the purse before and after
 * a paid click with the price and range for the same level.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Tests.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Meta;

public class BlessingTests
{
    /// <summary>
    /// The rows fit whole-number division: the price level is level / 10 and the range is
    /// multiplied by 1 + level / 20, so 19 gives 1 and (1, 10), but 20 gives 2 and (2, 20).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 10)]
    [InlineData(19, 1, 1, 10)]
    [InlineData(20, 2, 2, 20)]
    [InlineData(40, 4, 3, 30)]
    public void The_price_level_and_the_range_grow_with_the_player_level(int level, int priceLevel, int low, int high)
    {
        Assert.Equal(priceLevel, Blessing.PriceLevel(level));
        Assert.Equal((low, high), Blessing.Range(level, (1, 10)));
    }

    [Fact]
    public void The_bundle_draws_a_store_and_a_factor_from_the_range_for_every_amount()
    {
        _ = new TestWorld(random: new TopRandom());
        // The top of every draw: the home store (2), its random amounts at their top, every factor 29.
        var bundle = Blessing.Bundle((3, 30));
        Assert.Equal(ResourceType.HomeResource, bundle.type);
        // The range's upper end is exclusive, so the highest factor from (3, 30) is 29.
        Assert.Equal([15 * 29, 1 * 29, 4 * 29, 1 * 29], bundle.values);
    }

    [Theory]
    [InlineData(19, 1)]
    [InlineData(40, 4)]
    public void The_blessing_button_charges_its_price_times_the_level_over_ten_and_pays_a_bundle(int level, int factor)
    {
        var w = new CloudWorld(random: new ScriptedRandom());
        w.StartAnswered();
        PlayerManager.player.level = level;
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, [1000, 1000, 0, 0]);
        var (stone, magic) = (PlayerManager.resourceData.basis[0], PlayerManager.resourceData.basis[1]);
        w.Scene.Click("Tabs/Tab 商店");
        w.Scene.Click("Shop Screen/Blessing");
        Assert.Equal([100 * factor, 20 * factor, 0, 0], ResourceWindow.self!.resourceItems[0].values);
        w.Scene.Pay();
        // The bottom of every draw: the base store (20, 50, 30, 0) times the range's low end.
        var low = Blessing.Range(level, (1, 10)).Low;
        // At level 40 the price factor is 4 and the low end 3: stone changes by -400 + 60, magic
        // by -80 + 150.
        Assert.Equal((stone - 100 * factor + 20 * low, magic - 20 * factor + 50 * low), (PlayerManager.resourceData.basis[0], PlayerManager.resourceData.basis[1]));
        Assert.True(RewardWindow.self!.IsOpen);
    }
}
