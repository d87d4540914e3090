namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The demon pets played in the real program: a seeded fight recruits a pet, it follows and stops, goes on a trip,
/// and after a restart that was (as the store says) an hour and more away, the trip is over and its reward is taken.
/// </summary>
public sealed class DemonPetWindowTests
{
    // With this seed the first fight of a new player ends with the 1-in-1000 capture (its draws come in a fixed order).
    private const string Seed = "956";
    private const string Name = "御兽师";

    [WindowFact]
    public void A_captured_pet_follows_goes_on_a_trip_and_after_a_restart_its_reward_is_collected()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("demon-pets");
        string captured = Path.Combine(shots, "captured.png"), follow = Path.Combine(shots, "follow.png"),
            trip = Path.Combine(shots, "trip.png"), over = Path.Combine(shots, "over.png"), reward = Path.Combine(shots, "reward.png");

        var first = program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Name)}
            seconds 8
            waitfor Warning Window
            wait 3
            shot {captured}
            click Close
            click Tab 大妖
            waitfor Pets Screen
            click Demon Pet
            click Pet Follow
            wait 3
            shot {follow}
            click Pet Follow
            click Explore Slot 0
            waitfor Explore Menu
            click Explore Pet
            waitfor Pet Explore Confirm
            click Confirm Explore
            seconds 3
            shot {trip}
            quit
            """, "--seed", Seed);
        PlayerWindowTests.AssertRanWell(first);
        // The capture made the first pet of realm 0; following it raised the demon income from 0 to 1.
        Assert.Contains("save path : " + Name + "_HOME_DEMONPET_NUM_0 boundary : 0 num : 1", first.Output, StringComparison.Ordinal);
        Assert.Contains("demonIncomes : 1", first.Output, StringComparison.Ordinal);

        // The departure was recorded at the quit; move it an hour and a minute back, as if the player had been away.
        SavedGame.MoveDepartureBack(program, Name, TimeSpan.FromSeconds(3660));

        var second = program.RunScript($"""
            waitfor Landing
            {PlayerWindowTests.LogIn(Name)}
            waitfor Offline Reward Loger
            click Confirm
            click Tab 大妖
            waitfor Pets Screen
            seconds 2
            shot {over}
            click Explore Slot 0
            waitfor Reward Window
            wait 3
            shot {reward}
            quit
            """, "--seed", Seed);
        PlayerWindowTests.AssertRanWell(second);

        var pictures = new[] { captured, follow, trip, over, reward }.Select(f => ShotChecks.AssertScreen(f)).ToArray();
        ShotChecks.AssertObjectDrawn(captured, "Warning Window", minimumColours: 16);
        // The selected pet's picture is drawn, and its entry is coloured as following; the chooser closed after the choice.
        ShotChecks.AssertObjectDrawn(follow, "Pet Picture", minimumColours: 8);
        var entry = ShotChecks.AssertObjectDrawn(follow, "Demon Pet", minimumColours: 8);
        Assert.True(entry.Pixels.Pixels.Count(p => p == 0xEBC0B4) > entry.Pixels.Pixels.Length / 3, "the following pet's entry is not coloured as following");
        ShotChecks.AssertNotShown(trip, "Explore Menu");
        ShotChecks.AssertNotShown(trip, "Pet Explore Confirm");
        // The slot's button counted down before the restart and offers the reward after it.
        var slot = ShotChecks.AssertObjectDrawn(trip, "Explore Slot 0", minimumColours: 4, maximumOneColour: 0.99);
        var changed = ShotChecks.Difference(slot.Pixels, slot.SameSpotIn(over));
        Assert.True(changed > 0.02, $"the slot's button looks the same running and finished ({changed:P1} differs)");
        ShotChecks.AssertObjectDrawn(reward, "Reward Window", minimumColours: 16);
        Assert.True(ShotChecks.Difference(pictures[3], pictures[4]) > 0.3, "the reward window did not open over the screen");
    }

    [WindowFact]
    public void A_player_with_savings_promotes_a_pet_and_levels_one_through_the_cost_window()
    {
        const string player = "驯妖人";
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("demon-pets-raised");
        string home = Path.Combine(shots, "realm-0.png"), promoted = Path.Combine(shots, "promoted.png");
        string before = Path.Combine(shots, "realm-1.png"), levelled = Path.Combine(shots, "levelled.png");
        // Saved before the first start, like the pet savings of a player who has played offline: one pet in realm 0,
        // one in realm 1, and what a promotion (30 妖力, 2 灵石) and a level (10 肉) cost.
        SavedGame.SetList(program, player + "_RESOURCE_USER_ITEM", [0, 0, 100, 0]);
        SavedGame.SetList(program, player + "_RESOURCE_HOME_ITEM", [100, 0, 100, 0]);
        SavedGame.SetInts(program, (player + "_HOME_DEMONPET_NUM_0", 1), (player + "_HOME_DEMONPET_LEVEL_00", 1),
            (player + "_HOME_DEMONPET_NUM_1", 1), (player + "_HOME_DEMONPET_LEVEL_10", 1));

        // The promotion is the run's first random draw (before the first fight's), so the seed decides it.
        var run = program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(player)}
            click Tab 大妖
            waitfor Pets Screen
            wait 10
            shot {home}
            click Demon Pet
            wait 2
            click Up Pet Boundary
            waitfor Resource Window
            click Pay
            wait 3
            shot {promoted}
            click Next Realm
            wait 2
            click Demon Pet
            seconds 3
            shot {before}
            click Up Pet Level
            waitfor Resource Window
            click Pay
            seconds 3
            shot {levelled}
            quit
            """, "--seed", PromotionSeed);
        PlayerWindowTests.AssertRanWell(run);

        // In the save: realm 0 is empty, realm 1 holds the two pets, the first of them at level 2; the prices are paid.
        Assert.Equal(0, SavedGame.GetInt(program, player + "_HOME_DEMONPET_NUM_0"));
        Assert.Equal(2, SavedGame.GetInt(program, player + "_HOME_DEMONPET_NUM_1"));
        Assert.Equal(2, SavedGame.GetInt(program, player + "_HOME_DEMONPET_LEVEL_10"));
        Assert.Equal(1, SavedGame.GetInt(program, player + "_HOME_DEMONPET_LEVEL_11"));
        Assert.Equal(70, SavedGame.GetInt(program, player + "_RESOURCE_USER_ITEM2"));
        Assert.Equal(98, SavedGame.GetInt(program, player + "_RESOURCE_HOME_ITEM2"));
        Assert.Equal(90, SavedGame.GetInt(program, player + "_RESOURCE_HOME_ITEM0"));

        foreach (var shot in new[] { home, promoted, before, levelled }) ShotChecks.AssertScreen(shot);
        // The promoted pet left realm 0: its entry is gone and the details are empty.
        ShotChecks.AssertObjectDrawn(home, "Demon Pet", minimumColours: 8);
        ShotChecks.AssertNotShown(promoted, "Demon Pet");
        ShotChecks.AssertNotShown(promoted, "Warning Window");
        // The levelled pet's picture stayed, its text changed with its level.
        var picture = ShotChecks.AssertObjectDrawn(before, "Pet Picture", minimumColours: 8);
        Assert.Equal(0, ShotChecks.Difference(picture.Pixels, picture.SameSpotIn(levelled)));
        var view = ShotChecks.AssertObjectDrawn(before, "Pet View", minimumColours: 4, maximumOneColour: 0.99);
        Assert.True(ShotChecks.Difference(view.Pixels, view.SameSpotIn(levelled)) > 0, "the pet's text did not change with its level");
        Assert.NotEqual(ShotRegion.Layout(before).Single(o => o.Name == "Pet View").Text, ShotRegion.Layout(levelled).Single(o => o.Name == "Pet View").Text);
    }

    // A seed whose first draw passes the promotion roll (below 50 of 100).
    private const string PromotionSeed = "1";
}
