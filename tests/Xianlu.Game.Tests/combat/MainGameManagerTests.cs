/*
 * Checks how MainGameManager loads, stores and expires its progress and boost values, and how
 * TimeCtrl measures time away. The manager is static while each test gets a new TestWorld, so Init
 * is what brings its values in line with that world's store. Time moves only when a test sets the
 * clock, which puts expiry on an exact second. Stored values are read back under keys that begin
 * with the player's name.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Combat;

public class MainGameManagerTests
{
    /// <summary>
    /// The name given here becomes the prefix of the store keys used below, such as
    /// 甲_SYSTEM_CHECKPOINT.
    /// </summary>
    private readonly TestWorld _w = new("甲");

    [Fact]
    public void Init_reads_the_defaults_of_a_new_player()
    {
        // Values other than the defaults are set first, so the test fails if Init leaves them
        // alone. Plain assignment does not store these two, or Init would read 9 and 3 back.
        MainGameManager.checkpoint = 9;
        MainGameManager.FightMagicGainScale = 3f;
        MainGameManager.Init();
        Assert.Equal((1, 1f, 1f, 0, 0, 1f, 0), (MainGameManager.checkpoint, MainGameManager.FightSpeedScale, MainGameManager.GasGainScale,
            MainGameManager.FightSpeedSeveralTime, MainGameManager.GasGainSeveralTime, MainGameManager.FightMagicGainScale, MainGameManager.signTimeContinue));
        Assert.Equal("", MainGameManager.QQgroup);
    }

    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(37, 37)]
    public void The_stored_checkpoint_is_at_least_1(int stored, int checkpoint)
    {
        _w.Store.SetInt("甲_SYSTEM_CHECKPOINT", stored);
        MainGameManager.Init();
        Assert.Equal(checkpoint, MainGameManager.checkpoint);
    }

    [Fact]
    public void Boost_values_are_stored_under_their_keys()
    {
        MainGameManager.FightSpeedScale = 2f;
        MainGameManager.FightSpeedSeveralTime = 600;
        MainGameManager.GasGainScale = 3f;
        MainGameManager.GasGainSeveralTime = 60;
        // Unlike assigning checkpoint, this also writes the store.
        MainGameManager.SaveCheckpoint(5);
        Assert.Equal(2f, _w.Store.GetFloat("甲_MG_FIGHTSPEED_S"));
        Assert.Equal(600, _w.Store.GetInt("甲_MG_FIGHTSPEED_ST"));
        Assert.Equal(3f, _w.Store.GetFloat("甲_MG_GASGAIN_S"));
        Assert.Equal(60, _w.Store.GetInt("甲_MG_GASGAIN_ST"));
        Assert.Equal(5, _w.Store.GetInt("甲_SYSTEM_CHECKPOINT"));

        MainGameManager.Init();
        Assert.Equal((2f, 600, 3f, 60, 5), (MainGameManager.FightSpeedScale, MainGameManager.FightSpeedSeveralTime,
            MainGameManager.GasGainScale, MainGameManager.GasGainSeveralTime, MainGameManager.checkpoint));
    }

    /// <summary>
    /// At exactly 600 seconds the boost still holds; at 601 its scale returns to 1 and its creation
    /// time to "0", in memory and in the store.
    /// </summary>
    [Theory]
    [InlineData(600, 2f, "2026-12-17 10:00:00")]
    [InlineData(601, 1f, "0")]
    public void A_timed_boost_ends_at_the_first_read_strictly_after_its_duration(int secondsLater, float scale, string createTime)
    {
        MainGameManager.Init();
        TimeCtrl.FightSpeederCreateTime = DateText.ToText(TestWorld.Start);
        TimeCtrl.GasGainCreateTime = DateText.ToText(TestWorld.Start);
        MainGameManager.FightSpeedScale = 2f;
        MainGameManager.FightSpeedSeveralTime = 600;
        MainGameManager.GasGainScale = 2f;
        MainGameManager.GasGainSeveralTime = 600;
        _w.Clock.Now = TestWorld.Start.AddSeconds(secondsLater);

        // The scale is read before the creation time because reading it is what ends an overdue
        // boost.
        Assert.Equal(scale, MainGameManager.FightSpeedScale);
        Assert.Equal(createTime, TimeCtrl.FightSpeederCreateTime);
        Assert.Equal(scale, _w.Store.GetFloat("甲_MG_FIGHTSPEED_S"));
        Assert.Equal(scale, MainGameManager.GasGainScale);
        Assert.Equal(createTime, _w.Store.GetString("甲_TIMER_GASGAIN_CT"));
    }

    [Fact]
    public void A_boost_with_an_unreadable_creation_time_never_expires()
    {
        MainGameManager.Init();
        // No age can be worked out from this text, so the boost stays on, even thirty days later.
        TimeCtrl.FightSpeederCreateTime = "garbage";
        MainGameManager.FightSpeedScale = 4f;
        _w.Clock.Now = TestWorld.Start.AddDays(30);
        Assert.Equal(4f, MainGameManager.FightSpeedScale);
    }

    [Fact]
    public void The_time_away_is_measured_once_per_return()
    {
        DataManager.SaveOfflineTime();
        // The 59.9 seconds are cut to 59, not rounded to 60. The second Init, an hour after the
        // save, must not measure again, or the same absence would count twice.
        _w.Clock.Now = TestWorld.Start.AddSeconds(59.9);
        TimeCtrl.Init();
        Assert.Equal(59, TimeCtrl.offline_second);
        _w.Clock.Now = TestWorld.Start.AddHours(1);
        TimeCtrl.Init();
        Assert.Equal(59, TimeCtrl.offline_second);
    }
}
