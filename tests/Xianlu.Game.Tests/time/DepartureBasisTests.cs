/*
 * Checks how a stored departure and its clock basis become the seconds away in
 * TimeCtrl.offline_second. Constructing a ClockFixture starts a new world and sets the user, so it
 * comes before the TimeCtrl calls; two fixtures over one store play a departure and the next start
 * of the game. The last test takes a RewardFixture instead and follows a long absence to the
 * reward's cap.
 */
using Xianlu.Engine.Storage;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

/// <summary>Departures and returns measured on different clocks (a server an hour ahead of the device) count only the real time away.</summary>
public class DepartureBasisTests
{
    private const string OfflineKey = "tester_SYSTEM_OFFLINETIME";
    /// <summary>
    /// Reads 11:00 while the device reads 10:00, which gives the 3600 seconds in the stored basis
    /// "server+3600".
    /// </summary>
    private static readonly DateTime ServerAhead = ClockFixture.DeviceStart.AddHours(1);

    [Fact]
    public void A_departure_on_the_server_s_clock_and_a_cold_start_on_the_device_s_count_the_two_hours_away()
    {
        var store = new MemorySettingsStore();
        var online = new ClockFixture(store: store);
        online.Synchronised(ServerAhead);
        TimeCtrl.OnGameOffline();
        Assert.Equal("server+3600", store.GetString(OfflineKey + "_BASIS"));

        var offline = new ClockFixture(store: store);
        // The device now reads 12:00. The stored 11:00 less the server's lead of 3600 seconds is
        // 10:00 on the device, so 7200 seconds; 12:00 less 11:00 would give only 3600.
        offline.Device.Now = ClockFixture.DeviceStart.AddHours(2);
        TimeCtrl.Init();

        // Read naively, the hour between the clocks would be added or taken off.
        Assert.Equal(7200, TimeCtrl.offline_second);
    }

    [Fact]
    public void A_departure_on_the_device_s_clock_and_a_return_on_the_server_s_count_the_two_hours_away()
    {
        var store = new MemorySettingsStore();
        var offline = new ClockFixture(store: store);
        TimeCtrl.OnGameOffline();
        Assert.Equal("device", store.GetString(OfflineKey + "_BASIS"));

        var online = new ClockFixture(store: store);
        online.Device.Now = ClockFixture.DeviceStart.AddHours(2);
        // The server now reads 13:00 against a departure stored as 10:00 on the device;
        // subtracting those directly would give 10800 seconds.
        online.Synchronised(ServerAhead.AddHours(2));
        TimeCtrl.Init();

        // Read naively, the hour between the clocks would be added or taken off.
        Assert.Equal(7200, TimeCtrl.offline_second);
    }

    [Theory]
    [InlineData(null, "no known clock basis")]
    [InlineData("sundial", "no known clock basis")]
    [InlineData("server+x", "no known clock basis")]
    public void A_departure_without_a_readable_basis_counts_no_time_away(string? basis, string logged)
    {
        var f = new ClockFixture();
        // An hour before the device's 10:00, so the zero below comes from the basis and not from
        // the clocks agreeing.
        f.Store.SetString(OfflineKey, "2026-12-17 09:00:00");
        if (basis != null) f.Store.SetString(OfflineKey + "_BASIS", basis);

        TimeCtrl.Init();

        Assert.Equal(0, TimeCtrl.offline_second);
        TestErrors.Expect(logged);
    }

    [Fact]
    public void A_departure_in_the_future_counts_no_time_away_and_says_so()
    {
        var f = new ClockFixture();
        // An hour after the device's 10:00: the difference of -3600 seconds is counted as 0, not
        // passed on as a negative time.
        f.Store.SetString(OfflineKey, "2026-12-17 11:00:00");
        f.Store.SetString(OfflineKey + "_BASIS", "device");

        TimeCtrl.Init();

        Assert.Equal(0, TimeCtrl.offline_second);
        TestErrors.Expect("the departure 2026-12-17 11:00:00 lies after now");
    }

    [Fact]
    public void No_departure_counts_no_time_away_with_a_log_line()
    {
        var f = new ClockFixture();
        TimeCtrl.Init();

        Assert.Equal(0, TimeCtrl.offline_second);
        Assert.Contains(f.Log.InfoLines, l => l.Contains("no departure recorded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_very_old_departure_is_paid_as_the_four_hour_cap()
    {
        // 400 days are 34,560,000 seconds, which still fit an int.
        var f = new RewardFixture(400 * 24 * 3600);
        f.Test.World.Step(1.0 / 60);
        Assert.Equal(ApplicationPauseReward.MaxBackTime, f.Reward.backTime);
        Assert.Equal("tester_SYSTEM_OFFLINETIME_BASIS", DataManager.path_offlineTime_basis);
    }
}
