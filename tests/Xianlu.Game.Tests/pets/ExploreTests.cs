/*
 * Tests the rules of pet trips and the timer view that runs them. The timing tests set a pet on a
 * trip in a slot, build a view for the same slot and run the world in small steps. The elapsed
 * seconds are kept on the pet and not on the view, so a trip can go on after a restart with a new
 * view.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Ui;
using Xianlu.Game.Timing;
using Xianlu.Game.Pets.Ui;

namespace Xianlu.Game.Tests.Pets;

public class ExploreTests
{
    /// <summary>
    /// The chance is proportional to the hours: 0.2973 for 24 hours gives 0.2973 / 24 = 0.0123875
    /// for one, which matches 0.01239 to four decimals. Realm 11 brings even the longest trip to 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 24f, 0, 1, 0.2973f)]
    [InlineData(0.3f, 1f, 0, 1, 0.01239f)]
    [InlineData(0.3f, 24f, 11, 1, 0f)]
    [InlineData(0.3f, 12f, 5, 50, 0.0562501f)]
    public void The_death_chance_grows_with_the_trip_and_falls_with_realm_and_level(float rate, float hours, int realm, int level, float chance) =>
        Assert.Equal(chance, Timer_PetExploreView.DeathChance(rate, hours, realm, level), 4);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(105, 5)]
    public void The_reward_multiplier_is_the_player_level_over_20_and_at_least_1(int level, int multiplier) =>
        Assert.Equal(multiplier, Timer_PetExploreView.Multiplier(level));

    [Theory]
    [InlineData(0.1f, 360)]
    [InlineData(0.5f, 1800)]
    [InlineData(24f, 86400)]
    public void A_durations_seconds_are_its_hours_times_3600_truncated(float hours, int seconds) =>
        Assert.Equal(seconds, new ExploreStruct(0, hours).totalSecond);

    [Theory]
    [InlineData(-5f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(3f, 2f)]
    [InlineData(100f, 24f)]
    [InlineData(float.NaN, 1f)]
    public void A_damaged_saved_duration_reads_as_the_nearest_of_the_nine(float stored, float read)
    {
        var w = new PetWorld();
        // The value is damaged in the store and read only by the restart below. NaN has no nearest
        // duration and reads as 1.
        w.Store.SetFloat("驯妖人_SYSTEM_EXPLORE_SCALE_2", stored);
        TestErrors.Expect("the saved trip duration '驯妖人_SYSTEM_EXPLORE_SCALE_2'");

        w.Restart();

        Assert.Equal(read, ExploreManager.exploreInfos![2].scale);
        // Slot 0 has no saved value and stays at 1, so the repair reached only the damaged slot.
        Assert.Equal(1f, ExploreManager.exploreInfos[0].scale);
    }

    /// <summary>
    /// Ties go to the shorter trip: 5 is as far from 4 as from 6, and 18 as far from 12 as from 24.
    /// Negative infinity gives 1, not the shortest duration of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(5f, 4f)]
    [InlineData(7f, 6f)]
    [InlineData(18f, 12f)]
    [InlineData(19f, 24f)]
    [InlineData(float.PositiveInfinity, 24f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void The_nearest_duration_takes_the_shorter_of_two_equally_near(float hours, float nearest) =>
        Assert.Equal(nearest, ExploreStruct.Nearest(hours));

    /// <summary>
    /// Builds the least a view needs: its slot, its button and two texts. BtnText is the button's
    /// own caption, which the view changes when the trip is over.
    /// </summary>
    private static Timer_PetExploreView View(int slot)
    {
        var root = new GameObject("Slot");
        var button = UiKit.Button(root, "Slot Button", r => r.Box(0, 0, 100, 100), "");
        var view = root.AddComponent<Timer_PetExploreView>(v =>
        {
            v.index = slot;
            v.OpenSelectPetBtn = button;
            v.BtnText = button.GameObject.Find("Caption")!.GetComponent<Text>();
            v.ExploreTimeTextView = UiKit.Label(root, "Time", r => r.Box(0, 0, 10, 10));
        });
        return view;
    }

    [Fact]
    public void A_tenth_of_an_hour_takes_360_ticks_and_a_time_skip_adds_its_seconds_plus_one_at_the_next_tick()
    {
        var w = new PetWorld();
        w.Pets.CreatePet(0, 1);
        ExploreManager.exploreInfos![0].scale = 0.1f;
        w.Pets.SetPetExplore(0, 0, 0);
        var view = View(0);
        // The view is listed by hand so that the time skip below can reach it.
        ExploreManager.exploreTimer = [view];
        var pet = w.Pets.GetPet(0, 0)!;

        // The first tick falls within 0.31 seconds and the next ones a second apart. The count
        // runs 1, then 1 + 300 + 1 = 302, then 302 + 57 = 359, then 360.
        w.Test.World.Run(0.31, 0.01);
        Assert.Equal(1, pet.exploreSeconds);
        ExploreManager.ReduceAllExploreTimerTime(300);
        w.Test.World.Run(1, 0.01);
        Assert.Equal(302, pet.exploreSeconds);
        w.Test.World.Run(57, 0.01);
        Assert.Equal(359, pet.exploreSeconds);
        Assert.False(view.isProgressOver);
        w.Test.World.Run(1, 0.01);
        Assert.Equal(360, pet.exploreSeconds);
        // Reaching 360 does not end the trip by itself; the tick after it finds the time used up
        // and switches the button to the collect text.
        w.Test.World.Run(1, 0.01);
        Assert.True(view.isProgressOver);
        Assert.Equal(Timer_PetExploreView.CollectText, view.BtnText!.Value);
    }

    [Fact]
    public void A_trip_saved_at_3000_of_3600_seconds_is_over_at_the_first_tick_after_700_seconds_away()
    {
        var w = new PetWorld();
        w.Pets.CreatePet(4, 20);
        w.Pets.SetPetExplore(4, 0, 3);
        w.Pets.GetPet(4, 0)!.exploreSeconds = 3000;
        View(3);
        // Going to the background saves the trip's seconds with the pet.
        w.Test.World.NotifyPause(true);
        Assert.Equal(3000, w.Store.GetInt("驯妖人_HOME_DEMONPET_EXPLORE_TIME_40"));
        // Written after the pause, so that nothing saved by the pause can replace the time set
        // here, 700 seconds before the test world's start.
        w.Store.SetString(DataManager.path_offlineTime, TestWorld.Start.AddSeconds(-700).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        w.Store.SetString(DataManager.path_offlineTime_basis, ClockBasis.Current.ToText());

        var again = w.Restart();
        var pet = again.Pets.GetPet(4, 0)!;
        // The load adds the time away, 3000 + 700, and does not stop at the trip's 3600 seconds.
        Assert.Equal(3700, pet.exploreSeconds);
        Assert.Same(pet, ExploreManager.explorePets[3]);
        // The new world needs its own view, and 0.35 seconds is enough for its first tick.
        var restarted = View(3);
        again.Test.World.Run(0.35, 0.01);

        Assert.True(restarted.isProgressOver);
    }
}
