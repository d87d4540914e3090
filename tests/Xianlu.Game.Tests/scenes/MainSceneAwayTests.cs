using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The main scene sent to the background and brought back: no game time passes meanwhile, and the time away is paid once, by the reward.</summary>
public class MainSceneAwayTests
{
    private readonly TestWorld _w = new();

    public MainSceneAwayTests()
    {
        GameManager.isGame = true;
        MainGameCtrl.pause = false;
        PlayerAttributeData.Create(1);
        GameScenes.RegisterAll(_w.World, new GameConfig());
        _w.World.Scenes.LoadSceneNow(GameScenes.MainScene);
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    private GameObject Main => _w.World.Scenes.ActiveScene.Find("Main Game")!;

    private GameObject Loger => _w.World.Scenes.ActiveScene.Find("Offline Reward")!.Find("Offline Reward Loger")!;

    private int Gas => PlayerManager.resourceData.actor.gas;

    // Both clocks move: the frame loop's and the device's date.
    private void Pass(double seconds, double frame)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            _w.Clock.Now = _w.Clock.Now.AddSeconds(frame);
            _w.World.Step(frame);
        }
    }

    [Fact]
    public void Minimised_for_63_seconds_the_timers_stand_still_and_the_return_pays_the_time_away_once()
    {
        TestErrors.Expect(TestWorld.ClockOnDevice);
        Pass(25, 0.05);
        // The gas timer (every 10 s from 10 s) has fired twice: 1 pill each at gas level 0.
        Assert.Equal(2, Gas);
        var gameTime = _w.World.Time.GameTime;

        _w.World.NotifyPause(true);
        Pass(63, 1);
        Assert.Equal(2, Gas);
        Assert.Equal(gameTime, _w.World.Time.GameTime);
        Assert.False(Loger.ActiveSelf);

        _w.World.NotifyPause(false);
        Assert.True(MainGameCtrl.pause);
        Pass(1, 0.05);

        Assert.True(Loger.ActiveSelf);
        Assert.False(MainGameCtrl.pause);
        var reward = Main.Find("Application Pause Reward")!.GetComponent<ApplicationPauseReward>()!;
        // Two started minutes of gas, halved: the one credit of the time away, and no catch-up of the timers.
        Assert.Equal(1, reward.Summary!.Gas);
        Assert.Equal(3, Gas);
        Assert.Contains("离线时间总计<color=#800000>00:01:03</color>", reward.ViewText!.Value, StringComparison.Ordinal);
        var won = reward.Summary.Won;
        Assert.True(won + reward.Summary.Lost >= 4);
        Assert.Equal(won.ToString(System.Globalization.CultureInfo.InvariantCulture), Loger.Find("Panel/Tally/胜场 Value")!.GetComponent<Xianlu.Engine.Ui.Text>()!.Value);

        // The live fight runs again after the summary.
        Pass(12, 0.05);
        Assert.Contains("抢得先锋", MainGameCtrl.self!.LogText, StringComparison.Ordinal);
        // The gas timer goes on from where it stood: its third firing at 30 s of game time.
        Assert.Equal(4, Gas);
    }

    /// <summary>Esc on the summary does what its 确定 does, and only that: the page opened under it stays for the next Esc.</summary>
    [Fact]
    public void Escape_closes_the_summary_as_its_confirm_does_and_leaves_the_page_under_it()
    {
        TestErrors.Expect(TestWorld.ClockOnDevice);
        Pass(2, 0.05);
        _w.Scene.Click("Tabs/Tab 境界");
        var page = Main.Find("Screens/Realm Screen")!;
        Assert.True(page.ActiveSelf);
        _w.World.NotifyPause(true);
        Pass(63, 1);
        _w.World.NotifyPause(false);
        Pass(1, 0.05);
        Assert.True(Loger.ActiveSelf);
        var gas = Gas;

        _w.World.Ui.KeyDown(Key.Escape);
        _w.Scene.Frames(1);
        Assert.False(Loger.ActiveSelf);
        Assert.True(page.ActiveSelf);
        Assert.Equal(gas, Gas);

        _w.World.Ui.KeyDown(Key.Escape);
        _w.Scene.Frames(1);
        Assert.False(page.ActiveSelf);
        Assert.False(Loger.ActiveSelf);
    }

    [Fact]
    public void A_return_while_the_time_away_is_still_simulated_keeps_the_live_fight_held_until_the_summary()
    {
        TestErrors.Expect(TestWorld.ClockOnDevice);
        Pass(2, 0.05);
        var reward = Main.Find("Application Pause Reward")!.GetComponent<ApplicationPauseReward>()!;
        _w.World.NotifyPause(true);
        _w.Clock.Now = _w.Clock.Now.AddHours(5);
        _w.World.NotifyPause(false);
        Pass(0.05, 0.05);
        Assert.True(reward.IsSimulating);
        var held = MainGameCtrl.self!.LogText;

        // Away and back again at once, while the fights of the five hours are still being counted.
        _w.World.NotifyPause(true);
        _w.World.NotifyPause(false);
        var frames = 0;
        while (reward.IsSimulating && frames++ < 400)
        {
            Pass(0.25, 0.25);
            Assert.Equal(held, MainGameCtrl.self.LogText);
        }
        Assert.False(reward.IsSimulating);
        // More than the first one-second step of a fight (its "搜寻敌人中...") went by while it was held.
        Assert.True(frames > 4, $"the simulation took only {frames} frames");
        Assert.True(Loger.ActiveSelf);
        Assert.Contains("离线时间总计<color=#800000>04:00:00</color>", reward.ViewText!.Value, StringComparison.Ordinal);

        // Once the summary is shown the fight goes on.
        Pass(10, 0.05);
        Assert.Contains("抢得先锋", MainGameCtrl.self.LogText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_checkpoint_screen_shows_what_one_and_four_hours_away_would_pay()
    {
        Pass(0.1, 0.05);
        var forecast = Main.Find("Screens/Checkpoint Screen/Content/Offline Forecast")!.GetComponent<Xianlu.Engine.Ui.Text>()!;
        Main.Find("Screens/Checkpoint Screen")!.SetActive(true);

        // Gas level 0: one pill a minute, halved: 30 in an hour, 120 in four; no pets, no demon power.
        Assert.Contains("离开1小时 : 法力精粹约", forecast.Value, StringComparison.Ordinal);
        Assert.Contains("聚气丹30 · 妖力0", forecast.Value, StringComparison.Ordinal);
        Assert.Contains("聚气丹120 · 妖力0", forecast.Value, StringComparison.Ordinal);
        Assert.EndsWith("离开后04:00:00达到4小时收益上限", forecast.Value, StringComparison.Ordinal);
    }
}
