/*
 * Checks the per-account system values that DataManager keeps: sign-in days, checkpoint, daily
 * challenge counts and departure time. Keys are built from UserManager.user at the moment of use,
 * so switching the user switches the whole set of values. Daily counts add the year and day of the
 * year to the key, and reading one also deletes the previous day's key.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Core;

public class DataManagerTests
{
    private readonly TestWorld _w = new("道友");

    [Fact]
    public void Keys_start_with_the_user_and_join_suffixes_without_separators()
    {
        Assert.Equal("道友_SYSTEM_SIGNTIME_YEAR", DataManager.path_signTime_year);
        Assert.Equal("道友_SYSTEM_SIGNTIME_DAY", DataManager.path_signTime_day);
        Assert.Equal("道友_SYSTEM_SIGNTIME_CONTINUE", DataManager.path_signTime_continue);
        Assert.Equal("道友_SYSTEM_CHECKPOINT", DataManager.path_checkpoint);
        Assert.Equal("道友_SYSTEM_OFFLINETIME", DataManager.path_offlineTime);
        Assert.Equal("道友_SYSTEM_CHALLENGENUM_BOUNDARY", DataManager.path_canChallengeNum_boundary);
        Assert.Equal("道友_SYSTEM_CHALLENGENUM_BOSS", DataManager.path_canChallengeNum_boss);
        // The paths follow a change of user at once; an empty name still leaves the leading
        // underscore.
        UserManager.user = "";
        Assert.Equal("_SYSTEM_CHECKPOINT", DataManager.path_checkpoint);
    }

    [Fact]
    public void The_world_boss_count_lives_under_a_day_key_and_starts_each_day_at_10()
    {
        // 17 December 2026 is day 351 of the year.
        _w.Store.SetInt("道友_SYSTEM_CHALLENGENUM_BOSS2026350", 3);

        // Today's key is absent, so the read gives the daily 10, and the same call removes the key
        // of day 350.
        Assert.Equal(10, DataManager.ReadBossChallengeNum());
        Assert.False(_w.Store.HasKey("道友_SYSTEM_CHALLENGENUM_BOSS2026350"));

        DataManager.SaveBossChallengeNum(9);
        Assert.Equal(9, _w.Store.GetInt("道友_SYSTEM_CHALLENGENUM_BOSS2026351"));
        Assert.Equal(9, DataManager.ReadBossChallengeNum());
    }

    [Fact]
    public void Only_yesterday_of_the_same_year_is_deleted()
    {
        // On 1 January the day before is worked out as day 1 - 1 = 0 of the same year. Key 20270
        // is therefore deleted, while day 365 of 2026 stays in the store.
        _w.Clock.Now = new DateTime(2027, 1, 1, 8, 0, 0);
        _w.Store.SetInt("道友_SYSTEM_CHALLENGENUM_BOUNDARY2026365", 4);
        _w.Store.SetInt("道友_SYSTEM_CHALLENGENUM_BOUNDARY20270", 4);

        Assert.Equal(10, DataManager.ReadBoundaryChallengeNum());
        Assert.True(_w.Store.HasKey("道友_SYSTEM_CHALLENGENUM_BOUNDARY2026365"));
        Assert.False(_w.Store.HasKey("道友_SYSTEM_CHALLENGENUM_BOUNDARY20270"));
    }

    [Fact]
    public void Two_accounts_keep_separate_values()
    {
        DataManager.SaveCheckpoint(5);
        UserManager.user = "别人";
        Assert.Equal(0, DataManager.ReadCheckpoint());
        DataManager.SaveCheckpoint(8);
        UserManager.user = "道友";
        Assert.Equal(5, DataManager.GetCheckpoint());
    }

    [Fact]
    public void The_offline_time_before_any_departure_is_now_and_otherwise_reads_back_to_the_second()
    {
        Assert.Equal(TestWorld.Start, DataManager.ReadOfflineTime());

        // The departure is saved at 61.7 seconds past the start and loses its fraction, reading
        // back as 61. The clock then moves on three hours, so the result can only come from the
        // store.
        _w.Clock.Now = TestWorld.Start.AddMilliseconds(61_700);
        DataManager.SaveOfflineTime();
        _w.Clock.Now = TestWorld.Start.AddHours(3);

        Assert.Equal(TestWorld.Start.AddSeconds(61), DataManager.ReadOfflineTime());
    }

    [Fact]
    public void An_unreadable_offline_time_counts_no_time_away()
    {
        _w.Store.SetString(DataManager.path_offlineTime, "yesterday-ish");
        // An unreadable text falls back to the current time, so the time away comes out as zero,
        // and the failure is logged.
        Assert.Equal(TestWorld.Start, DataManager.ReadOfflineTime());
        TestErrors.Expect("the saved departure time 'yesterday-ish' is not a date; counting no time away");
    }

    [Fact]
    public void Sign_time_is_stored_as_two_integers()
    {
        Assert.True(DataManager.SaveSignTime(2026, 351));
        DataManager.ReadSignTime(out var year, out var day);
        Assert.Equal((2026, 351), (year, day));
        DataManager.SaveSignTimeContinue(3);
        Assert.Equal(3, DataManager.ReadSignTimeContinue());
    }

    /// <summary>
    /// 46341 squared is 2,147,488,281, just above int.MaxValue (2,147,483,647), so an int product
    /// would turn negative; the curve must stay positive.
    /// </summary>
    [Theory]
    [InlineData(46341, 1f)]
    [InlineData(7, 2.5f)]
    public void CountUp_is_the_equipment_curve_in_float_past_the_32_bit_square(int level, float scale)
    {
        Assert.Equal(Xianlu.Game.Cultivation.EquipmentData.Curve(level, scale), DataManager.CountUp(level, scale));
        Assert.True(DataManager.CountUp(level, scale) > 0f);
    }
}
