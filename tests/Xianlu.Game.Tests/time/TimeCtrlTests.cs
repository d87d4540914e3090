/*
 * Checks the game clock: its request for the server's time, the fall back to the device, and the
 * count of seconds spent away. ClockFixture supplies a world, recorded requests, a device clock, a
 * store and a log, which the tests move by hand. A typical test adds a clock, completes or fails
 * its request, and steps the world before looking at the outcome. The time itself is static in
 * TimeCtrl and outlives a single clock, so the fixture has to be built before TimeCtrl is used.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Storage;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Timing;

public sealed class TimeCtrlTests
{
    private const string OfflineKey = "tester_SYSTEM_OFFLINETIME";
    private readonly ClockFixture _f = new();


    [Fact]
    public void Each_scene_s_clock_asks_the_server_for_its_time_behind_the_overlay()
    {
        var clock = _f.AddClock();

        var request = _f.TimeRequest;
        Assert.Equal(("GET", "http://127.0.0.1:58652/Home/GetServerTime"), (request.Method, request.Url));
        Assert.Equal([true], _f.Overlay);

        // Five seconds without an answer must not lift the overlay; the completed request does.
        _f.World.Run(5);
        Assert.Equal([true], _f.Overlay);
        request.Handle.Complete("2026-12-17 18:30:00");
        _f.World.Step(ClockFixture.Frame);

        Assert.Equal([true, false], _f.Overlay);
        Assert.True(clock.hadInitTimeNow);
        Assert.True(TimeCtrl.getTimeNowSuccess);
        Assert.Equal(ClockFixture.ServerTime, TimeCtrl.TimeNow);
        Assert.Contains("Init Time Now : 2026-12-17 18:30:00", _f.Log.InfoLines);
    }

    [Fact]
    public void After_the_server_s_time_the_clock_runs_on_with_real_time_and_ignores_the_device()
    {
        _f.Synchronised();

        for (var second = 1; second <= 10; second++)
        {
            // The device jumps three days for each second of the world, so any reading of it would
            // show at once.
            _f.World.Step(1);
            _f.Device.Advance(TimeSpan.FromDays(3));
            Assert.Equal(ClockFixture.ServerTime.AddSeconds(second), TimeCtrl.TimeNow);
        }
        Assert.Equal(TimeCtrl.TimeNow, TimeCtrl.TimeNow);
    }

    [Fact]
    public void A_clock_that_already_has_the_time_does_not_ask_again()
    {
        // The flag is set while the component is being added, before it can ask.
        var clock = new GameObject("Time").AddComponent<TimeCtrl>(c => c.hadInitTimeNow = true);
        _f.World.Step(ClockFixture.Frame);

        Assert.Empty(_f.Http.Requests);
        Assert.Empty(_f.Overlay);
        Assert.True(clock.hadInitTimeNow);
    }

    /// <summary>
    /// A null error means that the request succeeded with the given reply. A broken connection and
    /// an unusable text must both end on the device's time, each with its own message.
    /// </summary>
    [Theory]
    [InlineData("Cannot connect to destination host", "", "无法连接服务器更新时间 : Cannot connect to destination host")]
    [InlineData("404 Not Found", "", "无法连接服务器更新时间 : 404 Not Found")]
    [InlineData(null, "False", "无法读取服务器时间 : False")]
    [InlineData(null, "", "无法读取服务器时间 : ")]
    [InlineData(null, "lv=3;<br/>;", "无法读取服务器时间 : lv=3;<br/>;")]
    [InlineData(null, "2026-13-45 99:00:00", "无法读取服务器时间 : 2026-13-45 99:00:00")]
    [InlineData(null, "\0\u0001\ufffd", "无法读取服务器时间 : \0\u0001\ufffd")]
    public void Without_the_server_s_time_the_clock_follows_the_device(string? error, string reply, string logged)
    {
        var clock = _f.AddClock();

        if (error != null) _f.TimeRequest.Handle.Fail(error);
        else _f.TimeRequest.Handle.Complete(reply);
        _f.World.Step(ClockFixture.Frame);

        Assert.Equal([true, false], _f.Overlay);
        Assert.False(clock.hadInitTimeNow);
        Assert.False(TimeCtrl.getTimeNowSuccess);
        // The missed sync is logged at once; the clock says it reads the device only once it is read.
        TestErrors.Expect(logged, TestWorld.ClockOnDevice);
        Assert.Equal([logged], _f.Log.ErrorLines);

        Assert.Equal(ClockFixture.DeviceStart, TimeCtrl.TimeNow);
        // World and device both move by a minute, yet the clock gains one minute, not two: on the
        // device's time, world steps add nothing.
        _f.World.Step(60);
        _f.Device.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(ClockFixture.DeviceStart.AddMinutes(1), TimeCtrl.TimeNow);
        // TimeNow was read twice, but its notice appears once, with the time of the first reading.
        Assert.Equal([logged, "未获取准确时间 : 2026-12-17 10:00:00"], _f.Log.ErrorLines);
    }

    [Fact]
    public void A_huge_reply_is_neither_parsed_nor_logged_whole()
    {
        _f.AddClock();
        // The reply starts with a readable date, but 1,048,576 spaces follow it. It is refused all
        // the same, and the log keeps only a short piece.
        _f.TimeRequest.Handle.Complete("2026-12-17 18:30:00" + new string(' ', 1 << 20));
        _f.World.Step(ClockFixture.Frame);

        Assert.False(TimeCtrl.getTimeNowSuccess);
        TestErrors.Expect("无法读取服务器时间 : 2026-12-17 18:30:00");
        Assert.True(Assert.Single(_f.Log.ErrorLines).Length < 100);
    }

    [Fact]
    public void Before_any_reply_the_clock_reads_the_device_and_logs_nothing()
    {
        _f.AddClock();

        Assert.Equal(ClockFixture.DeviceStart, TimeCtrl.TimeNow);
        _f.Device.Advance(TimeSpan.FromSeconds(42));
        Assert.Equal(ClockFixture.DeviceStart.AddSeconds(42), TimeCtrl.TimeNow);
    }

    [Fact]
    public void The_server_s_time_counts_from_its_reply_not_from_the_start_of_the_run()
    {
        // Thirty seconds pass before the request, so a clock counting from the start of the run
        // would be 30 seconds ahead.
        _f.World.Run(30, 1);
        _f.Synchronised();

        Assert.Equal(ClockFixture.ServerTime, TimeCtrl.TimeNow);
    }

    [Fact]
    public void A_later_scene_that_cannot_reach_the_server_keeps_the_time_received_earlier_in_the_run()
    {
        var first = _f.Synchronised();
        Component.Destroy(first.GameObject);
        _f.World.Step(10);

        // The first clock is gone, but the static time stays. This clock's failed request must not
        // throw it away, so the count goes on from the first reply.
        _f.AddClock();
        _f.TimeRequest.Handle.Fail("Cannot connect to destination host");
        TestErrors.Expect(TestWorld.NoServerTime);
        _f.World.Step(1);

        Assert.True(TimeCtrl.getTimeNowSuccess);
        Assert.Equal(ClockFixture.ServerTime.AddSeconds(11.25), TimeCtrl.TimeNow);
    }

    [Fact]
    public void A_reply_after_its_scene_is_gone_changes_nothing_and_the_overlay_is_hidden_with_the_scene()
    {
        var clock = _f.AddClock();
        var request = _f.TimeRequest;
        // The request is still open when its clock goes. The overlay has to be hidden by the
        // destruction, without waiting for an answer, and the late reply must not hide it a second
        // time.
        Component.Destroy(clock.GameObject);
        _f.World.Step(ClockFixture.Frame);
        Assert.Equal([true, false], _f.Overlay);

        request.Handle.Complete("2030-01-01 00:00:00");
        _f.World.Run(1);

        Assert.False(TimeCtrl.getTimeNowSuccess);
        Assert.Equal(ClockFixture.DeviceStart, TimeCtrl.TimeNow);
        Assert.Equal([true, false], _f.Overlay);
    }

    [Fact]
    public void The_overlay_shown_by_default_is_the_scene_s_blocking_overlay()
    {
        // Overlay calls go through this hook, so the real overlay can be put in here. It is
        // switched off before the clock is added, so that its becoming active can only come from
        // the clock.
        TimeCtrl.SetOverlay = BlackImager.SetActive;
        var overlay = new GameObject("Black Imager");
        overlay.AddComponent<BlackImager>().Init();
        overlay.SetActive(false);

        _f.AddClock();
        Assert.True(overlay.ActiveSelf);
        _f.TimeRequest.Handle.Fail("Cannot connect to destination host");
        TestErrors.Expect(TestWorld.NoServerTime);
        _f.World.Step(ClockFixture.Frame);

        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_server_date_at_the_end_of_the_calendar_stops_there()
    {
        _f.Synchronised(DateTime.MaxValue.AddSeconds(-1));
        // Ten seconds from 23:59:58 on the last day would overflow DateTime, so the clock stops at
        // MaxValue. The text form keeps whole seconds, which leaves a difference of 0.9999999
        // seconds, cut to 0.
        _f.World.Step(10);

        Assert.Equal(DateTime.MaxValue, TimeCtrl.TimeNow);
        Assert.Equal(0, TimeCtrl.GetDeltaTime(DateText.ToText(DateTime.MaxValue)));
    }

    [Fact]
    public void Departure_at_ten_and_return_59_9_seconds_later_is_59_seconds_away()
    {
        _f.Synchronised(new DateTime(2026, 12, 17, 10, 0, 0));

        TimeCtrl.OnGameOffline();
        Assert.Equal("2026-12-17 10:00:00", _f.Store.GetString(OfflineKey));
        Assert.False(TimeCtrl.hadInit);
        _f.World.Step(59.9);

        // The 59.9 seconds are cut, not rounded. No call of Init comes before this reading, yet
        // the value is there and hadInit is true afterwards.
        Assert.Equal(59, TimeCtrl.offline_second);
        Assert.True(TimeCtrl.hadInit);
        _f.World.Step(100);
        // Init changes nothing while hadInit is true: 100 more seconds have passed and the value
        // stays 59.
        TimeCtrl.Init();
        Assert.Equal(59, TimeCtrl.offline_second);
    }

    [Fact]
    public void The_app_s_background_and_quit_notices_record_the_departure_and_measure_the_return()
    {
        _f.Synchronised();
        // Settles the time away for this start first, so the 125 seconds below can only be
        // measured by the return from the pause.
        TimeCtrl.Init();

        _f.World.NotifyPause(true);
        _f.World.Step(125);
        _f.World.NotifyPause(false);
        Assert.Equal(125, TimeCtrl.offline_second);

        _f.World.Step(5);
        _f.World.NotifyQuit();
        // 125 seconds paused and 5 more make 130; the quit overwrites the departure saved at the
        // pause.
        Assert.Equal(DateText.ToText(ClockFixture.ServerTime.AddSeconds(130)), _f.Store.GetString(OfflineKey));
    }

    [Fact]
    public void The_developer_buttons_leave_and_return()
    {
        var clock = _f.Synchronised();
        TimeCtrl.Init();

        // The buttons have to give the same result as the app's own pause and return notices.
        clock.DebugApplicationPause();
        _f.World.Step(7);
        clock.DebugApplicationBack();

        Assert.Equal(7, TimeCtrl.offline_second);
    }

    [Fact]
    public void On_the_start_screen_no_departure_is_recorded_for_nobody()
    {
        // Stored keys start with the user, as in OfflineKey. With an empty user the departure must
        // not be written under any key.
        var f = new ClockFixture(user: "");

        TimeCtrl.OnGameOffline();

        Assert.Equal(0, f.Store.Count);
    }

    /// <summary>
    /// The text "0" means that no departure was saved and stays silent. A text that is no date also
    /// counts 0 seconds, but is logged.
    /// </summary>
    [Theory]
    [InlineData("0", 0, null)]
    [InlineData("never", 0, "the saved departure 'never' is not a date; counting no time away")]
    [InlineData("", 0, "the saved departure '' is not a date; counting no time away")]
    public void An_unreadable_or_absent_departure_counts_no_time_away(string stored, int seconds, string? logged)
    {
        if (logged != null) TestErrors.Expect(logged);
        _f.Store.SetString(OfflineKey, stored);
        _f.Synchronised();

        TimeCtrl.Init();

        Assert.Equal(seconds, TimeCtrl.offline_second);
    }

    /// <summary>
    /// The clock stands at 18:30:00, so 18:28:30 and 18:31:30 are both 90 seconds away. Text in
    /// another format gives 0, and the span from year 1, over 60 billion seconds, is capped at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("garbage", 0)]
    [InlineData("", 0)]
    [InlineData("2026-12-17 18:28:30", 90)]
    [InlineData("2026-12-17 18:31:30", 90)]
    [InlineData("2026/12/17 18:29:00", 0)]
    [InlineData("18:29:00", 0)]
    [InlineData("0001-01-01 00:00:00", int.MaxValue)]
    public void The_seconds_since_a_stored_date_are_whole_and_absolute(string then, int seconds)
    {
        _f.Synchronised();

        Assert.Equal(seconds, TimeCtrl.GetDeltaTime(then));
    }

    [Fact]
    public void Every_start_without_a_server_measures_the_real_time_away()
    {
        // Three runs on the same device and store, none of which reaches the server.
        TestErrors.Expect(TestWorld.NoServerTime, TestWorld.ClockOnDevice);
        var store = new MemorySettingsStore();
        var away = new List<int>();
        for (var run = 0; run < 3; run++)
        {
            // A new fixture acts as a restart of the game; only the store is carried over, with
            // the departure in it.
            var f = new ClockFixture(store: store);
            f.Device.Now = ClockFixture.DeviceStart.AddHours(run);
            f.AddClock();
            f.TimeRequest.Handle.Fail("Cannot connect to destination host");
            f.World.Step(ClockFixture.Frame);

            TimeCtrl.Init();
            away.Add(TimeCtrl.offline_second);
            f.Device.Advance(TimeSpan.FromMinutes(10));
            f.World.NotifyQuit();
        }

        // The first run finds no departure. The second starts at one hour, after a departure at
        // ten minutes, which makes 50 minutes or 3,000 seconds; the third repeats this an hour
        // later.
        Assert.Equal([0, 50 * 60, 50 * 60], away);
    }

    [Fact]
    public void The_boost_creation_times_live_under_the_timer_keys()
    {
        TimeCtrl.FightSpeederCreateTime = "2026-12-17 10:00:00";
        TimeCtrl.GasGainCreateTime = "0";

        Assert.Equal("2026-12-17 10:00:00", _f.Store.GetString("tester_TIMER_FIGHTSPEED_CT"));
        Assert.Equal("0", _f.Store.GetString("tester_TIMER_GASGAIN_CT"));
        Assert.Equal("2026-12-17 10:00:00", TimeCtrl.FightSpeederCreateTime);
    }
}
