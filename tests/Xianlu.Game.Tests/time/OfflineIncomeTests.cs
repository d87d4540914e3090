using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

public class OfflineIncomeTests
{
    [Theory]
    // seconds away, boost seconds left, boost scale, gas level, gas bonus → gas credited (half the passes' sum)
    [InlineData(0f, 0, 1f, 3, 0f, 0)]
    [InlineData(10f, 0, 1f, 3, 0f, 6)]
    [InlineData(60f, 0, 1f, 3, 0f, 6)]
    [InlineData(61f, 0, 1f, 0, 0f, 1)]
    [InlineData(10f, 0, 1f, 3, 0.5f, 9)]
    [InlineData(119f, 60, 2f, 1, 0f, 4)]
    [InlineData(300f, 120, 3f, 0, 0f, 4)]
    [InlineData(300f, -40, 3f, 0, 0f, 2)]
    [InlineData(14400f, 0, 1f, 0, 0f, 120)]
    public void Gas_is_half_of_one_timer_pass_a_started_minute_boosted_while_the_boost_had_time(
        float seconds, int boostSeconds, float boostScale, int level, float bonus, int gas) =>
        Assert.Equal(gas, OfflineIncome.Gas(seconds, boostSeconds, boostScale, level, bonus));

    [Theory]
    // seconds away, the pets' demon income, the demon bonus → demon power credited (a tenth of the passes' sum)
    [InlineData(61f, 25f, 0f, 5)]
    [InlineData(59f, 9f, 0f, 0)]
    [InlineData(600f, 4.86f, 0.5f, 7)]
    [InlineData(14400f, 1.22f, 0f, 24)]
    [InlineData(14400f, 0f, 1f, 0)]
    public void Demon_power_is_a_tenth_of_the_pets_income_a_started_minute(float seconds, float incomes, float bonus, int demon) =>
        Assert.Equal(demon, OfflineIncome.Demon(seconds, incomes, bonus));
}
