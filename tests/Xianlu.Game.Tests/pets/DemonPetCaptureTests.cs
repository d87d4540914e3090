/*
 * Runs the capture draw and the capture roll against a scripted random source, so that each result
 * follows from known integers. One theory covers the realm and level given to a captured pet, the
 * other the roll that decides whether there is a capture.
 */
using Xianlu.Game.Pets;

namespace Xianlu.Game.Tests.Pets;

public class DemonPetCaptureTests
{
    [Theory]
    // ints: the draws made, in order; an empty range draws nothing and gives its lower bound.
    [InlineData(0, 1, new int[0], 0, 1)]
    [InlineData(1, 40, new[] { 2 }, 0, 2)]
    [InlineData(4, 3, new[] { 1 }, 1, 1)]
    [InlineData(11, 1, new[] { 3 }, 3, 1)]
    [InlineData(11, 40, new[] { 4, 17 }, 4, 17)]
    public void A_captured_pet_is_below_half_the_players_realm_step_and_below_the_smaller_of_three_steps_and_half_the_enemys_level(
        int step, int enemyLevel, int[] ints, int realm, int level)
    {
        var random = new ScriptedRandom();
        foreach (var i in ints) random.Ints.Enqueue(i);

        Assert.Equal((realm, level), DemonPetCapture.Draw(step, enemyLevel, random));
        // An empty queue shows that the listed draws were used up, so the enemyLevel 1 row with
        // one int proves the level range was empty.
        Assert.Empty(random.Ints);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(999, false)]
    public void Only_the_lowest_roll_captures(int roll, bool captures)
    {
        var random = new ScriptedRandom();
        random.Ints.Enqueue(roll);

        Assert.Equal(captures, DemonPetCapture.Rolls(random, DemonPetCapture.LiveOdds));
    }
}
