/*
 * Checks how ServerSettings merges stored rows with defaults and when it reads the store again.
 * Each test changes the scripted store's rows or breaks it, moves a stepped clock if needed, and
 * then compares what CurrentAsync returns. No real time or database is involved, so cache expiry
 * and outages happen exactly where a test puts them.
 */
using Xianlu.Server.Settings;

namespace Xianlu.Server.Tests.Settings;

/// <summary>The run-time settings: rows over defaults, a short cache, and the last reading when the database is away.</summary>
public sealed class ServerSettingsTests
{
    /// <summary>
    /// The valid rows written below all differ from these values, so a result shows which source it
    /// came from.
    /// </summary>
    private static readonly RuntimeSettings Defaults = new(null, false, "1.0", 99999, 0);
    private static readonly CancellationToken None = CancellationToken.None;

    [Fact]
    public async Task Rows_override_the_defaults_and_are_read_again_once_the_cache_is_stale()
    {
        var store = new ScriptedSettingsStore();
        var clock = new SteppedClock();
        var settings = new ServerSettings(store, Defaults, TimeSpan.FromSeconds(5), clock);
        Assert.Equal(Defaults, await settings.CurrentAsync(None));
        store.Rows["group"] = "777";
        store.Rows["stop_clients"] = "on";
        clock.Advance(TimeSpan.FromSeconds(4));
        // After 4 of the 5 seconds the first reading is still served, although the rows have
        // changed.
        Assert.Equal(Defaults, await settings.CurrentAsync(None));
        clock.Advance(TimeSpan.FromSeconds(1));
        // At exactly 5 seconds the reading is already stale, so the bound is not part of the
        // cache's life.
        Assert.Equal(Defaults with { Group = "777", StopClients = true }, await settings.CurrentAsync(None));
        // One read for the first call and one at 5 seconds; the call at 4 seconds made none.
        Assert.Equal(2, store.Reads);
    }

    /// <summary>
    /// `99999999999` is above the largest 32-bit integer, 2147483647, and `24` is one past the last
    /// hour of a day.
    /// </summary>
    [Theory]
    [InlineData("group", "12a")]
    [InlineData("group", "")]
    [InlineData("stop_clients", "yes")]
    [InlineData("version", "1;2")]
    [InlineData("version", "with space")]
    [InlineData("boss_health", "0")]
    [InlineData("boss_health", "-3")]
    [InlineData("boss_health", "99999999999")]
    [InlineData("boss_reset_hour", "24")]
    [InlineData("boss_reset_hour", "x")]
    public async Task A_row_that_breaks_its_rule_leaves_the_default(string name, string value)
    {
        var store = new ScriptedSettingsStore();
        store.Rows[name] = value;
        var settings = new ServerSettings(store, Defaults, TimeSpan.Zero, new SteppedClock());
        // Compares the whole record, so a bad row may not disturb the other settings either.
        Assert.Equal(Defaults, await settings.CurrentAsync(None));
    }

    [Fact]
    public async Task While_the_database_is_away_the_last_reading_holds()
    {
        var store = new ScriptedSettingsStore { Broken = true };
        var clock = new SteppedClock();
        // With a zero cache time each call goes to the store, so the clock need not move.
        var settings = new ServerSettings(store, Defaults, TimeSpan.Zero, clock);
        // Nothing has been read yet, so the defaults answer and the store's exception does not
        // reach the caller.
        Assert.Equal(Defaults, await settings.CurrentAsync(None));
        store.Broken = false;
        store.Rows["version"] = "2.0";
        Assert.Equal("2.0", (await settings.CurrentAsync(None)).Version);
        store.Broken = true;
        store.Rows["version"] = "3.0";
        // The row says 3.0, but the read fails, so the last good reading wins over both the new
        // row and the default 1.0.
        Assert.Equal("2.0", (await settings.CurrentAsync(None)).Version);
    }
}
