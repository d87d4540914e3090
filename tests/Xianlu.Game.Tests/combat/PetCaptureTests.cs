/*
 * Wins fights with scripted rolls and checks whether the beaten enemy joins the player as a pet,
 * with which realm and level, and what is logged and shown. FightFixture runs the fight, and
 * FractionRandom hands out the queued integers in order. The rolls are queued after the fixture is
 * built and used once the enemy falls.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Tests.Combat;

public class PetCaptureTests
{
    /// <summary>
    /// At steps 0 and 1 the realm range is empty, so no integer is drawn and the realm is 0.
    /// Checkpoint 1 does the same to the level, giving 1. In the last row both are drawn: realm 4,
    /// level 17.
    /// </summary>
    [Theory]
    // ints: the capture roll, then (when its range is not empty) the realm and the level, then the equipment drop roll.
    [InlineData(0, 1, new[] { 0, 99 }, 0, 1)]
    [InlineData(1, 1, new[] { 0, 99 }, 0, 1)]
    [InlineData(11, 1, new[] { 0, 3, 99 }, 3, 1)]
    [InlineData(11, 40, new[] { 0, 4, 17, 99 }, 4, 17)]
    public void A_won_fight_recruits_the_enemy_one_time_in_1000_and_an_empty_range_gives_its_lower_bound(int step, int checkpoint, int[] ints, int realm, int level)
    {
        var random = new FractionRandom(1f, 0f, 1f, 1f);
        var f = new FightFixture(random, () =>
        {
            PlayerManager.player.boundary.step = step;
            // Huge attack and health make the victory certain, whatever the enemy.
            PlayerManager.player.attribute.attack = 100_000;
            PlayerManager.player.attribute.healthMax = 1_000_000;
            Xianlu.Game.Combat.MainGameManager.checkpoint = checkpoint;
        });
        foreach (var i in ints) random.Ints.Enqueue(i);

        f.SweepTo("法力结晶");

        var pets = PlayerManager.homeData.demonpet;
        Assert.Equal(1, pets.GetPetLength());
        Assert.Equal(level, pets.GetPetLevel(realm, 0));
        var after = f.Lines.SkipWhile(l => !l.StartsWith("您击败了", StringComparison.Ordinal)).Skip(1).ToList();
        Assert.Equal("<color=#800000>练气大妖</color>甘愿成为您的手下", after[0]);
        Assert.StartsWith("您获得了", after[1], StringComparison.Ordinal);
        Assert.Equal("您获得了<color=#800000>" + realm + "大妖 Lv" + level + "</color>\n（战斗会使大妖变虚弱，所以您无法获得全盛时期的大妖）", f.Warning.WarningText!.Value);
        // An empty queue proves that empty ranges took no roll and that nothing drew more than
        // expected.
        Assert.Empty(random.Ints);
    }

    [Fact]
    public void A_roll_of_1_or_more_recruits_nobody()
    {
        var random = new FractionRandom(1f, 0f, 1f, 1f);
        var f = new FightFixture(random, () => PlayerManager.player.attribute.attack = 100_000);
        // The 1 has to be queued: with no integers left, FractionRandom returns the bottom of the
        // range, which would recruit.
        random.Ints.Enqueue(1);
        random.Ints.Enqueue(99);

        f.SweepTo("法力结晶");

        Assert.Equal(0, PlayerManager.homeData.demonpet.GetPetLength());
        Assert.DoesNotContain(f.Lines, l => l.Contains("甘愿成为您的手下", StringComparison.Ordinal));
    }
}
