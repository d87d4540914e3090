/*
 * Follows a shop boost from purchase to expiry or cancellation. ShopBoosts.Apply takes a type,
 * minutes and a scale, and the tests read the effect back from MainGameManager, from the copy in
 * ApplicationPauseReward that serves the time away, and from the status text of ShopBoostView.
 * Most tests move TimeCtrl.TimeNow by hand, so expiry can be checked to the second; the last one
 * buys and cancels through the real screen with simulated frames. The state is static, so the
 * constructor sets up a world, the manager and the clock before each test.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Meta;
using Xianlu.Game.Pets;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Meta;

public class ShopBoostTests
{
    /// <summary>
    /// An exploration trip reduced to what the explore item touches: whether it is running, and the
    /// seconds taken off it.
    /// </summary>
    private sealed class Slot(bool running) : IExploreSlot
    {
        public bool IsActiveAndEnabled => running;

        public int reduceTime { get; set; }
    }

    private readonly TestWorld _w = new("甲");

    public ShopBoostTests()
    {
        MainGameManager.Init();
        // The clock is pinned to a known start, because the creation times recorded by a boost are
        // compared with this very moment as text.
        TimeCtrl.TimeNow = TestWorld.Start;
    }

    /// <summary>
    /// Moves the clock by assignment alone; no frames run, so whatever ends a boost in these tests
    /// must follow from the new time.
    /// </summary>
    private void Later(int seconds) => TimeCtrl.TimeNow = TimeCtrl.TimeNow.AddSeconds(seconds);

    [Fact]
    public void The_fight_boost_runs_its_minutes_and_is_recorded_for_the_time_away_too()
    {
        ShopBoosts.Apply(BuffTypeEnum.Fight, 30f, 2f);
        var now = DateText.ToText(TestWorld.Start);
        Assert.Equal((2f, 1800, now), (MainGameManager.FightSpeedScale, MainGameManager.FightSpeedSeveralTime, TimeCtrl.FightSpeederCreateTime));
        // The second record must match the first in scale, seconds and start time, or the time
        // away would be rewarded differently from time in the game.
        Assert.Equal((2f, 1800, now), (ApplicationPauseReward.FightSpeedScale, ApplicationPauseReward.FightSpeederSeveralTime, ApplicationPauseReward.FightSpeederCreateTime));
        Assert.Equal((1f, 1f), (MainGameManager.GasGainScale, MainGameManager.FightMagicGainScale));
        Later(1800);
        // The end is inclusive: after exactly 1800 seconds nothing is left, yet the boost still
        // counts as running. One second more ends it.
        Assert.Equal((true, 0), (ShopBoosts.IsRunning(BuffTypeEnum.Fight), ShopBoosts.SecondsLeft(BuffTypeEnum.Fight)));
        Later(1);
        // An ended boost returns to the neutral scale 1 and its start time becomes the text "0",
        // not an empty one.
        Assert.Equal((1f, "0"), (MainGameManager.FightSpeedScale, TimeCtrl.FightSpeederCreateTime));
        Assert.False(ShopBoosts.IsRunning(BuffTypeEnum.Fight));
    }

    [Fact]
    public void The_gas_boost_runs_its_minutes_and_is_recorded_for_the_time_away_too()
    {
        // Minutes may be fractional: 0.5 becomes 30 seconds, so 12 seconds later 18 remain.
        ShopBoosts.Apply(BuffTypeEnum.GasGain, 0.5f, 3f);
        Assert.Equal((3f, 30), (MainGameManager.GasGainScale, MainGameManager.GasGainSeveralTime));
        Assert.Equal((3f, 30, DateText.ToText(TestWorld.Start)), (ApplicationPauseReward.GasGainScale, ApplicationPauseReward.GasGainSeveralTime, ApplicationPauseReward.GasGainCreateTime));
        Assert.Equal(1f, MainGameManager.FightSpeedScale);
        Later(12);
        Assert.Equal(18, ShopBoosts.SecondsLeft(BuffTypeEnum.GasGain));
        Assert.Equal("<color=#3A7D44>生效中 ×3 剩余 0:18</color>", ShopBoostView.Status(BuffTypeEnum.GasGain));
    }

    [Fact]
    public void The_magic_boost_lasts_one_fight_and_the_explore_item_shortens_every_running_trip()
    {
        var running = new Slot(true);
        var idle = new Slot(false);
        ExploreManager.exploreTimer = [running, idle];
        ShopBoosts.Apply(BuffTypeEnum.Explore, 30f, 2f);
        // The explore item starts no timed boost. It adds its 30 minutes as 1800 seconds to the
        // active slot and passes over the inactive one.
        Assert.Equal((1800, 0), (running.reduceTime, idle.reduceTime));
        Assert.Equal(1f, MainGameManager.FightMagicGainScale);

        ShopBoosts.Apply(BuffTypeEnum.MagicGain, 10f, 3f);
        Assert.Equal(3f, MainGameManager.FightMagicGainScale);
        // The magic boost is bound to the current fight, so its status names the fight where the
        // others show a clock, and the 10 minutes passed in do not appear.
        Assert.Equal("<color=#3A7D44>生效中 ×3（本场战斗）</color>", ShopBoostView.Status(BuffTypeEnum.MagicGain));
        Assert.Equal((1f, 1f), (MainGameManager.FightSpeedScale, MainGameManager.GasGainScale));
    }

    [Fact]
    public void Buying_a_running_boost_again_restarts_it_from_now_with_the_new_scale()
    {
        ShopBoosts.Apply(BuffTypeEnum.Fight, 10f, 2f);
        Later(500);
        ShopBoosts.Apply(BuffTypeEnum.Fight, 30f, 3f);
        // The remaining time is replaced, not extended: 100 of the first 600 seconds were left,
        // and the result is 1800 rather than 1900.
        Assert.Equal((3f, 1800), (MainGameManager.FightSpeedScale, ShopBoosts.SecondsLeft(BuffTypeEnum.Fight)));
        Assert.Equal(DateText.ToText(TimeCtrl.TimeNow), ApplicationPauseReward.FightSpeederCreateTime);
        Assert.Equal("<color=#3A7D44>生效中 ×3 剩余 30:00</color>", ShopBoostView.Status(BuffTypeEnum.Fight));
    }

    [Theory]
    [InlineData(BuffTypeEnum.Fight)]
    [InlineData(BuffTypeEnum.GasGain)]
    [InlineData(BuffTypeEnum.MagicGain)]
    public void Cancelling_a_boost_ends_it_at_once_also_for_the_time_away(BuffTypeEnum type)
    {
        ShopBoosts.Apply(type, 30f, 2f);
        Assert.True(ShopBoosts.IsRunning(type));
        ShopBoosts.Cancel(type);
        Assert.False(ShopBoosts.IsRunning(type));
        Assert.Equal((1f, 1f, 1f), (MainGameManager.FightSpeedScale, MainGameManager.GasGainScale, MainGameManager.FightMagicGainScale));
        // Both records must be reset. If the copy for the time away kept its scale, a cancelled
        // boost would still count there.
        Assert.Equal((1f, 1f), (ApplicationPauseReward.FightSpeedScale, ApplicationPauseReward.GasGainScale));
        Assert.Equal("未生效", ShopBoostView.Status(type));
    }

    /// <summary>
    /// Hours appear only once they are needed, minutes are then padded to two digits, and a
    /// negative time is shown as zero: 3661 is 1 hour, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(1800, "30:00")]
    [InlineData(3661, "1:01:01")]
    [InlineData(-5, "0:00")]
    public void Time_left_reads_as_a_clock(int seconds, string text) => Assert.Equal(text, ShopBoostView.Clock(seconds));

    [Fact]
    public void A_boost_bought_in_the_shop_shows_as_running_with_its_time_and_its_cancel_button_ends_it()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.resourceData.AddGoldResource(100);
        w.Scene.Click("Tabs/Tab 商店");
        w.Scene.Click("Shop Screen/Boost Fight/Buy");
        w.Scene.Pay();
        w.Reply("Special/IncreaseShopBuyNum", "True");
        // A boost takes effect directly, so the counted purchase opens no reward window, unlike
        // the purchase of goods.
        Assert.False(RewardWindow.self!.IsOpen);
        w.Scene.Run(2.2);
        Assert.Equal(2f, MainGameManager.FightSpeedScale);
        // Only the start of the text is compared: about two of the 1800 seconds have passed, and
        // the prefix accepts any value from 29:50 to 29:59.
        Assert.StartsWith("生效中 ×2 剩余 29:5", w.Scene.TextOf("Shop Screen/Boost Fight/Status"), StringComparison.Ordinal);
        w.Scene.Click("Shop Screen/Boost Fight/Cancel Boost");
        // The label is read after a little more than a second of frames, which gives the screen
        // time to refresh its status.
        w.Scene.Run(1.1);
        Assert.Equal((1f, "未生效"), (MainGameManager.FightSpeedScale, w.Scene.TextOf("Shop Screen/Boost Fight/Status")));
    }
}
