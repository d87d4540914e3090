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
}
