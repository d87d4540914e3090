using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Tests.Cultivation;

public class BonusFormulaTests
{
    [Theory]
    // level, quality → bonus of a normal piece
    [InlineData(10, 2, 0.21f)]
    [InlineData(3, 0, 0.0309f)]
    [InlineData(0, 5, 0f)]
    [InlineData(1, 0, 0.0101f)]
    [InlineData(20, 5, 0.74f)]
    public void Normal_piece_bonus(int level, int quality, float bonus) =>
        Assert.Equal(bonus, EquipmentData.NormalBonus(level, quality));

    // In 32-bit floats these land within a step of the decimal value (10 × 0.01 × 0.65 + 0.01 gives 0.07499999).
    [Theory]
    // level, factor → L·L·0.0001 + L·0.01·factor
    [InlineData(10, 0.65f, 0.075f)]
    [InlineData(10, 0.8f, 0.09f)]
    [InlineData(0, 0.61f, 0f)]
    [InlineData(1, 0.32f, 0.0033f)]
    [InlineData(100, 0.4f, 1.4f)]
    public void Curve_of_the_other_groups(int level, float factor, float bonus) =>
        Assert.Equal(bonus, EquipmentData.Curve(level, factor), 1e-7f);

    [Fact]
    public void The_curve_keeps_rising_past_the_level_whose_square_leaves_32_bits()
    {
        // 46,341² no longer fits an int: the square is taken in float, 2147488256 after rounding.
        Assert.Equal(214934.17f, EquipmentData.Curve(46_341, 0.4f), 0.01f);
        Assert.True(EquipmentData.Curve(46_341, 0.4f) > EquipmentData.Curve(46_340, 0.4f));
    }
}
