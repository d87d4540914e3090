/*
 * Drives the two static boosts of MainGameManager, FightSpeed and GasGain, through Begin, End,
 * Depart and expiry, and compares their properties with the values written to the test store. The
 * constructor gives each test a new world, then has Init load the boosts and sets the clock to
 * TestWorld.Start; tests move time by assigning TimeCtrl.TimeNow. A boost keeps a live part
 * (scale, length, start) and a part for the time away (scale, length, start, remaining seconds).
 * The two parts are checked separately because they end differently.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Meta;
using Xianlu.Game.Tests.Timing;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Combat;

/// <summary>The one timed boost type: its save keys, what it loads, how it starts, ends and is left at a departure.</summary>
public class TimedBoostTests
{
    /// <summary>
    /// The user name given here is the prefix of each save key below, such as 甲_MG_FIGHTSPEED_S.
    /// </summary>
    private readonly TestWorld _w = new("甲");

    public TimedBoostTests()
    {
        // The boosts are static, so they are loaded again from this test's store before the clock
        // is set; otherwise values from an earlier test could remain.
        MainGameManager.Init();
        TimeCtrl.TimeNow = TestWorld.Start;
    }

    /// <summary>
    /// The current game time in the text form in which a boost saves its start.
    /// </summary>
    private static string Now => DateText.ToText(TimeCtrl.TimeNow);

    [Theory]
    [InlineData("FIGHTSPEED", "甲_MG_FIGHTSPEED_S", "甲_MG_FIGHTSPEED_ST", "甲_TIMER_FIGHTSPEED_CT", "甲_APR_FIGHTSPEED_S", "甲_APR_FIGHTSPEED_ST", "甲_APR_FIGHTSPEED_CT", "甲_APR_FIGHTSPEED_RE")]
    [InlineData("GASGAIN", "甲_MG_GASGAIN_S", "甲_MG_GASGAIN_ST", "甲_TIMER_GASGAIN_CT", "甲_APR_GASGAIN_S", "甲_APR_GASGAIN_ST", "甲_APR_GASGAIN_CT", "甲_APR_GASGAIN_RE")]
    public void A_boost_keeps_the_save_keys_of_old(string name, string scale, string length, string start, string awayScale, string awayLength, string awayStart, string remain)
    {
        var boost = name == "FIGHTSPEED" ? MainGameManager.FightSpeed : MainGameManager.GasGain;
        var k = boost.Keys;

        // The keys are spelled out as literals because existing saves hold them: a renamed key
        // would read as absent and the boost would be lost.
        Assert.Equal([scale, length, start, awayScale, awayLength, awayStart, remain], new[] { k.Scale, k.Length, k.Start, k.AwayScale, k.AwayLength, k.AwayStart, k.Remain });

        // No time passes between the purchase and the departure, so the whole 600 seconds are
        // recorded as remaining.
        boost.Begin(2.5f, 600);
        boost.Depart();
        Assert.Equal((2.5f, 600, Now), (_w.Store.GetFloat(scale), _w.Store.GetInt(length), _w.Store.GetString(start)));
        Assert.Equal((2.5f, 600, Now, 600), (_w.Store.GetFloat(awayScale), _w.Store.GetInt(awayLength), _w.Store.GetString(awayStart), _w.Store.GetInt(remain)));
    }

    [Fact]
    public void An_old_save_loads_every_part_of_both_boosts()
    {
        _w.Store.SetFloat("甲_MG_FIGHTSPEED_S", 2f);
        _w.Store.SetInt("甲_MG_FIGHTSPEED_ST", 900);
        // Five minutes before TestWorld.Start, so 300 of the 900 seconds have passed and 600 are
        // left.
        _w.Store.SetString("甲_TIMER_FIGHTSPEED_CT", "2026-12-17 09:55:00");
        _w.Store.SetFloat("甲_APR_FIGHTSPEED_S", 2f);
        _w.Store.SetInt("甲_APR_FIGHTSPEED_RE", 420);
        _w.Store.SetFloat("甲_MG_GASGAIN_S", 3f);
        _w.Store.SetInt("甲_MG_GASGAIN_ST", 60);
        _w.Store.SetFloat("甲_APR_GASGAIN_S", 3f);
        _w.Store.SetInt("甲_APR_GASGAIN_RE", -5);

        // The constructor's Init ran on an empty store; a second one is needed to pick up the
        // values just written.
        MainGameManager.Init();

        var fight = MainGameManager.FightSpeed;
        Assert.Equal((2f, 900, "2026-12-17 09:55:00", 2f, 420), (fight.Scale, fight.Length, fight.Start, fight.AwayScale, fight.RemainAtDeparture));
        Assert.Equal(600, fight.SecondsLeft);
        var gas = MainGameManager.GasGain;
        // No start was saved for this boost, so it reads "0". The remaining -5 is loaded as it
        // stands, not raised to zero.
        Assert.Equal((3f, 60, "0", 3f, -5), (gas.Scale, gas.Length, gas.Start, gas.AwayScale, gas.RemainAtDeparture));
        Assert.Equal((2f, 3f, 420, -5), (ApplicationPauseReward.FightSpeedScale, ApplicationPauseReward.GasGainScale,
            ApplicationPauseReward.FightSpeedRemainTime, ApplicationPauseReward.GasGainRemainTime));
    }

    [Theory]
    // seconds from the purchase to the departure, then what is left; a boost ended by hand or never bought leaves 0.
    [InlineData("bought", 0, 600)]
    [InlineData("bought", 599, 1)]
    [InlineData("bought", 600, 0)]
    [InlineData("bought", 700, -100)]
    [InlineData("ended", 100, 0)]
    [InlineData("never", 100, 0)]
    [InlineData("unreadable", 100, 600)]
    public void A_departure_records_the_length_less_the_seconds_since_the_start(string how, int seconds, int remain)
    {
        var boost = MainGameManager.FightSpeed;
        if (how != "never") boost.Begin(2f, 600);
        if (how == "ended") boost.End();
        // A start that cannot be read counts as no time passed: after 100 seconds the departure
        // still records 600, not 500.
        if (how == "unreadable") boost.Start = "garbage";
        TimeCtrl.TimeNow = TestWorld.Start.AddSeconds(seconds);

        // The remainder may go below zero: 700 seconds into a boost of 600 gives -100.
        boost.Depart();

        Assert.Equal(remain, boost.RemainAtDeparture);
    }

    [Theory]
    [InlineData(0, 2f, true, 600)]
    [InlineData(600, 2f, true, 0)]
    [InlineData(601, 1f, false, 0)]
    public void A_running_boost_ends_at_the_first_read_strictly_after_its_length(int seconds, float scale, bool running, int left)
    {
        var boost = MainGameManager.GasGain;
        boost.Begin(2f, 600);
        TimeCtrl.TimeNow = TestWorld.Start.AddSeconds(seconds);

        // Nothing but these reads ends the boost. At 600 seconds it still runs with 0 left; at 601
        // the first read puts the scale back to 1 and the saved start to "0".
        Assert.Equal((scale, running, left), (boost.Scale, boost.IsRunning, boost.SecondsLeft));
        Assert.Equal(running ? DateText.ToText(TestWorld.Start) : "0", _w.Store.GetString("甲_TIMER_GASGAIN_CT"));
        // The time away keeps the scale the boost was bought at: a departure before its end still pays it.
        Assert.Equal(2f, boost.AwayScale);
    }

    [Fact]
    public void Ending_a_boost_clears_it_for_the_live_game_and_the_time_away()
    {
        var boost = MainGameManager.FightSpeed;
        boost.Begin(4f, 600);

        // Ending by hand also resets the scale for the time away to 1, whereas a boost that merely
        // runs out keeps it.
        boost.End();

        Assert.Equal((1f, "0", 1f, false), (boost.Scale, boost.Start, boost.AwayScale, boost.IsRunning));
        Assert.Equal((1f, "0", 1f, "0"), (_w.Store.GetFloat("甲_MG_FIGHTSPEED_S"), _w.Store.GetString("甲_TIMER_FIGHTSPEED_CT"),
            _w.Store.GetFloat("甲_APR_FIGHTSPEED_S"), _w.Store.GetString("甲_APR_FIGHTSPEED_CT")));
    }

    [Fact]
    public void The_fights_and_the_timers_read_the_one_boost()
    {
        ShopBoosts.Apply(BuffTypeEnum.Fight, 10f, 4f);
        ShopBoosts.Apply(BuffTypeEnum.GasGain, 10f, 3f);

        // Both fight intervals are divided by the scale: at 4 a step lasts 1 / 4 = 0.25 seconds.
        Assert.Equal((0.25f, MainGameCtrl.NextFightDelay / 4f), (MainGameCtrl.StepSeconds, MainGameCtrl.NextFightSeconds));
        Assert.Equal(3f, MainGameManager.GasGainScale);
        Assert.Same(MainGameManager.FightSpeed, MainGameManager.FightSpeed);
        Assert.Equal(DateText.ToText(TestWorld.Start), TimeCtrl.GasGainCreateTime);
    }
}
