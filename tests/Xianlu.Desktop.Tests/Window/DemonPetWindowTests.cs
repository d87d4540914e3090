using System.Globalization;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The demon pets played in the real program: a seeded fight recruits a pet, it follows and stops, goes on a trip,
/// and after a restart that was (as the store says) an hour and more away, the trip is over and its reward is taken.
/// </summary>
public sealed class DemonPetWindowTests
{
    // With this seed the first fight of a new player ends with the 1-in-1000 capture (its draws come in a fixed order).
    private const string Seed = "199";
    private const string Name = "御兽师";
    private const string Password = "abc123";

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
        MoveDepartureBack(program, TimeSpan.FromSeconds(3660));

        var second = program.RunScript($"""
            waitfor Landing
            click Name
            type {Name}
            click Password
            type {Password}
            click Landing
            waitfor Fight Log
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

    private static void MoveDepartureBack(DesktopProgram program, TimeSpan away)
    {
        var file = Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName);
        using var store = SqliteSettingsStore.Open(file, new MemoryLog(), DateTime.UnixEpoch, out var problem);
        Assert.Null(problem);
        var key = Name + "_SYSTEM_OFFLINETIME";
        var text = store.GetString(key, "");
        Assert.True(DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var left), $"no departure under {key}: '{text}'");
        store.SetString(key, (left - away).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        store.Commit();
    }
}
