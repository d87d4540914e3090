/*
 * Checks that small upgrade effects stay visible, both in the running game and in the number
 * formatting beneath it. The scene test buys three levels in a row, reads the "before → after"
 * pair from the cost window with EffectChange, pays, and looks for the promised value on the
 * screen. The remaining tests call BonusText directly with values that would look unchanged if
 * rounded too coarsely.
 */
using System.Text.RegularExpressions;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>An upgrade whose effect is small still shows it: the cost window names a change, and the screen's number moves.</summary>
public partial class UpgradeEffectTests
{
    private readonly TestWorld _w = new("");

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    /// <summary>
    /// Both numbers must carry a sign; decimals and the percent sign are optional. "+0.00% →
    /// +0.06%" gives "+0.00%" as group 1 and "+0.06%" as group 2.
    /// </summary>
    [GeneratedRegex(@"([+-]\d+(?:\.\d+)?%?) → ([+-]\d+(?:\.\d+)?%?)")]
    private static partial Regex EffectChange();

    [Theory]
    [InlineData("Tab 装备", "Equipment Screen/Normal 0/Up Level", "Equipment Screen/Normal 0/Text")]
    [InlineData("Tab 装备", "Equipment Screen/Normal 3/Up Level", "Equipment Screen/Normal 3/Text")]
    [InlineData("Tab 灵宠", "Soul Pet Screen/Up Soul Pet Level", "Soul Pet Screen/Soul Pet Percent")]
    public void A_first_level_shows_a_change_in_the_cost_window_and_moves_the_screens_number(string tab, string button, string effect)
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        PlayerManager.resourceData.AddResourceAll(100_000);
        Scene.Click(tab);
        var before = Scene.TextOf(effect);

        for (var level = 0; level < 3; level++)
        {
            Scene.Click(button);
            var preview = Scene.TextOf("Resource Window/Preview");
            // The change is looked for in the preview's last line alone, so a match further up
            // does not count.
            var change = EffectChange().Match(preview.Split('\n').Last());
            Assert.True(change.Success, $"no effect before → after in '{preview}'");
            Assert.NotEqual(change.Groups[1].Value, change.Groups[2].Value);
            Scene.Pay();

            // The promised value is compared without sign, percent sign and trailing zeros,
            // because the screen may format it differently: "+0.10%" is searched for as "0.1".
            var after = Scene.TextOf(effect);
            Assert.NotEqual(before, after);
            // The screen now shows what the window promised.
            Assert.Contains(change.Groups[2].Value.TrimEnd('%').TrimStart('+', '-').TrimEnd('0').TrimEnd('.'), after, StringComparison.Ordinal);
            before = after;
        }
    }

    /// <summary>
    /// The shown number is ten times the bonus, so 0.0309 reads +0.31. Two decimals are the least;
    /// 0 → 0.0003 needs a third, since both sides would otherwise read +0.00. Equal values stay at
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0101f, "+0.00 → +0.10")]
    [InlineData(0.0309f, 0.0416f, "+0.31 → +0.42")]
    [InlineData(0f, 0.0003f, "+0.000 → +0.003")]
    [InlineData(0.00001f, 0.000015f, "+0.00010 → +0.00015")]
    [InlineData(0.5f, 0.5f, "+5.00 → +5.00")]
    public void A_step_shows_the_digits_that_tell_before_from_after(float before, float after, string text) =>
        Assert.Equal(text, BonusText.Step(before, after));

    /// <summary>
    /// Here the factor is 100: 0.0000132 is 0.00132%, which first differs from zero at the third
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0006f, "+0.00% → +0.06%")]
    [InlineData(0f, 0.0000132f, "+0.000% → +0.001%")]
    public void A_percent_step_shows_the_digits_that_tell_before_from_after(float before, float after, string text) =>
        Assert.Equal(text, BonusText.PercentStep(before, after));

    /// <summary>
    /// A single value has no partner to differ from, so small ones keep two significant digits
    /// instead: 0.00132% becomes +0.0013%. Zero is written without decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, "+0%")]
    [InlineData(0.0006f, "+0.06%")]
    [InlineData(0.0000132f, "+0.0013%")]
    [InlineData(-0.0014f, "-0.14%")]
    [InlineData(0.0309f, "+3.09%")]
    public void A_fine_percent_keeps_two_digits_of_a_small_bonus(float bonus, string text) =>
        Assert.Equal(text, BonusText.FinePercent(bonus));
}
