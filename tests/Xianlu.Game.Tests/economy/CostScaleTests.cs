/*
 * Checks how a base price is scaled by level and interest, and that Affords agrees with the
 * amounts Price gives.
 */
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Economy;

public class CostScaleTests
{
    /// <summary>
    /// Level 0 counts as 1. Fractions are dropped, so 7 × 3 × 1.5 = 31.5 becomes 31, and a product
    /// beyond the int range stays at int.MaxValue.
    /// </summary>
    [Theory]
    // base, level, interest → amount
    [InlineData(10, 0, 1f, 10)]
    [InlineData(10, 1, 1f, 10)]
    [InlineData(10, 3, 1.5f, 45)]
    [InlineData(7, 3, 1.5f, 31)]
    [InlineData(3, 5, 0.1f, 1)]
    [InlineData(int.MaxValue, 2, 1f, int.MaxValue)]
    public void A_price_is_the_base_times_the_level_or_one_times_the_interest_cut_off(int amount, int level, float interest, int expected)
    {
        var price = CostScale.Price([new ResourceItemStruct(ResourceType.BaseResource, [0, amount, 0, 0])], level, interest);
        Assert.Equal([0, expected, 0, 0], price[0].values);
        Assert.True(CostScale.Affords([new ResourceItemStruct(ResourceType.BaseResource, [0, amount, 0, 0])], level, interest, (_, slot) => slot == 1 ? expected : 0));
        // One unit less than the price must be refused, which pins the limit exactly.
        Assert.Equal(expected > 0, !CostScale.Affords([new ResourceItemStruct(ResourceType.BaseResource, [0, amount, 0, 0])], level, interest, (_, slot) => slot == 1 ? expected - 1 : 0));
    }

    [Fact]
    public void A_price_starts_from_the_unscaled_amounts_as_the_button_does()
    {
        var item = new ResourceItemStruct(ResourceType.ActorResource, [0, 0, 0, 0, 30]);
        item.SetScale(4f);
        Assert.Equal(120, item.values[4]);

        // The price is 30 × 2 = 60, not 120 × 2, and the item keeps its own scaled values.
        Assert.Equal(60, CostScale.Price([item], 2, 1f)[0].values[4]);
        Assert.Equal(120, item.values[4]);
    }
}
