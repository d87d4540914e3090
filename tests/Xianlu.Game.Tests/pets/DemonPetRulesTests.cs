/*
 * Pins the rules for levelling and promotion as tables of inputs and results. The level cap and
 * the promotion level are both ten times the realm, so below the top realm a pet may be promoted
 * as soon as levelling stops. Rolls and draws are passed in as arguments, so the tests need no
 * random source and share no state.
 */
using Xianlu.Game.Pets;

namespace Xianlu.Game.Tests.Pets;

public class DemonPetRulesTests
{
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 9, true)]
    [InlineData(1, 10, false)]
    [InlineData(5, 49, true)]
    [InlineData(5, 50, false)]
    [InlineData(5, 51, false)]
    [InlineData(11, 109, true)]
    [InlineData(11, 110, false)]
    public void A_pet_levels_up_to_ten_times_its_realm(int realm, int level, bool canLevel)
    {
        // Realm 0 has a cap of 0, so a level 1 pet there is past it from the start: it cannot
        // level up, but the next theory lets it be promoted.
        Assert.Equal(10 * realm, DemonPetRules.LevelCap(realm));
        Assert.Equal(canLevel, DemonPetRules.CanLevelUp(realm, level));
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(5, 45, false)]
    [InlineData(5, 49, false)]
    [InlineData(5, 50, true)]
    [InlineData(10, 99, false)]
    [InlineData(10, 100, true)]
    public void A_pet_is_promoted_from_level_ten_times_its_realm(int realm, int level, bool mayPromote)
    {
        Assert.Equal(10 * realm, DemonPetRules.PromotionLevel(realm));
        Assert.Equal(mayPromote, DemonPetRules.MayPromote(realm, level));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_top_realm_is_eleven(int realm, bool top) => Assert.Equal(top, DemonPetRules.IsTopRealm(realm));

    [Theory]
    [InlineData(0, 1, 1f)]
    [InlineData(1, 1, 1f)]
    [InlineData(1, 2, 4f / 3f)]
    [InlineData(2, 2, 2f)]
    [InlineData(3, 30, 40f)]
    [InlineData(5, 49, 98f)]
    [InlineData(4, 7, 35f / 3f)]
    public void A_level_costs_realm_plus_one_times_the_level_over_three_and_at_least_1(int realm, int level, float price) =>
        Assert.Equal(price, DemonPetRules.LevelPrice(realm, level));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    public void A_promotion_roll_costs_the_realm(int realm, int price) => Assert.Equal(price, DemonPetRules.PromotionPrice(realm));

    [Theory]
    [InlineData(0, true)]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(99, false)]
    public void Half_the_promotion_rolls_succeed(int roll, bool succeeds) => Assert.Equal(succeeds, DemonPetRules.PromotionSucceeds(roll));

    /// <summary>
    /// The product is truncated before the floor applies: 11 × 2.99 = 32.89 gives 32, and 5 × 0.1 =
    /// 0.5 gives 0, raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(1, 3f, 3)]
    [InlineData(4, 1.5f, 6)]
    [InlineData(5, 0.1f, 1)]
    [InlineData(11, 2.99f, 32)]
    [InlineData(11, 3f, 33)]
    public void A_promoted_pet_gets_a_level_of_its_new_realm_times_the_draw_and_at_least_1(int realm, float u, int level) =>
        Assert.Equal(level, DemonPetRules.PromotedLevel(realm, u));
}
