/*
 * Drives the boss routes of a running test server over HTTP and checks the plain-text replies.
 * Derived classes supply the database kind, so the same cases run against each. Every test gets
 * its own server, clock and logged-in player from InitializeAsync; it then posts damage, claims a
 * realm or clears the holders, and reads the outcome back through Health or Boss rather than from
 * the tables. Time passes only when a test sets the clock, and settings change by inserting rows
 * while the server runs.
 */
using System.Globalization;
using Xianlu.Protocol;
using Xianlu.Server.Players;
using Xianlu.Server.Storage;
using Xianlu.Server.Tests.Players;

namespace Xianlu.Server.Tests.World;

/// <summary>"GameWorld": the world boss, the realm bosses and the clearing of their holders; each database runs them.</summary>
public abstract class WorldRouteTests(DatabaseKind database) : IAsyncLifetime
{
    private const string Key = "operator-secret-1";
    /// <summary>
    /// A fixed offset without daylight saving, built here so that the tests need no time zone data
    /// from the machine.
    /// </summary>
    private static readonly TimeZoneInfo Shanghai = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
    /// <summary>
    /// Starts at 10:00, after the configured reset hour of 6, so the current boss day began at
    /// 06:00 on 4 March and ends at 06:00 on 5 March.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.FromHours(8)), Shanghai);
    private TestServer _server = null!;
    private CloudPlayer _alice = null!;

    /// <summary>
    /// xUnit creates a new instance for each test and awaits this first, so damage and holders from
    /// one test do not reach the next.
    /// </summary>
    public async Task InitializeAsync()
    {
        // The zero cache lifetime matters to the tests that insert into server_settings: the very
        // next request has to see the new row.
        _server = await TestServer.StartAsync(database, o => o with
        {
            PasswordHasher = new ControlledHasher(),
            Clock = _clock,
            WorldBossHealth = 1000,
            WorldBossResetHour = 6,
            OperatorKey = Key,
            SettingsCacheLifetime = TimeSpan.Zero,
        });
        _alice = await CloudPlayer.RegisterAsync(_server, "alice");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task The_world_boss_loses_each_fights_damage_and_is_full_again_after_the_reset_hour()
    {
        // The build comes first because a new player's fight may deal 13 at most, and the 30 below
        // would exceed that.
        await _alice.UploadBuildAsync(level: 40, step: 4);
        Assert.Equal("1000", await Health());
        Assert.Equal("970", await _alice.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "30")));
        Assert.Equal("970", await Health());
        // 05:59 the next day is still the same boss day; 06:00 begins a new one.
        _clock.Now = new DateTimeOffset(2026, 3, 5, 5, 59, 0, TimeSpan.FromHours(8));
        Assert.Equal("970", await Health());
        _clock.Now = new DateTimeOffset(2026, 3, 5, 6, 0, 0, TimeSpan.FromHours(8));
        Assert.Equal("1000", await Health());
    }

    [Fact]
    public async Task The_operator_changes_the_bosss_full_health_and_reset_hour_while_the_server_runs()
    {
        // These rows override the options given at start, 1000 health and hour 6. With the reset
        // at 11 and the clock at 10:00, the current boss day is the one that began the day before.
        _server.QueryScalar("INSERT INTO server_settings (name, value) VALUES ('boss_health', '50'), ('boss_reset_hour', '11')");
        Assert.Equal("50", await Health());
        await _alice.UploadBuildAsync(level: 40, step: 4);
        // 80 damage against 50 health leaves 0, not -30.
        Assert.Equal("0", await _alice.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "80")));
        // A new boss day began at 11:00.
        _clock.Now = new DateTimeOffset(2026, 3, 4, 11, 0, 0, TimeSpan.FromHours(8));
        Assert.Equal("50", await Health());
    }

    /// <summary>
    /// Whole form bodies rather than values, so that a missing or repeated field can be sent as
    /// well. The 21 nines exceed even an unsigned 64-bit integer, whose largest value has 20
    /// digits.
    /// </summary>
    public static TheoryData<string, string> BadDamage => new()
    {
        { "missing", "" },
        { "empty", "damage=" },
        { "not a number", "damage=3a" },
        { "negative", "damage=-5" },
        { "a fraction", "damage=1.5" },
        { "too long", "damage=" + new string('9', 21) },
        { "repeated", "damage=1&damage=2" },
    };

    [Theory]
    [MemberData(nameof(BadDamage))]
    public async Task Damage_that_is_no_whole_number_from_zero_changes_nothing(string what, string body)
    {
        using var content = TestServer.FormBytes(TestServer.Ascii(body));
        using var response = await _alice.Client.PostAsync("/GameWorld/ReduceWorldBossHealth", content);
        // Passes the case name as the message, so that a failure tells which body was accepted.
        Assert.True("False" == await response.Content.ReadAsStringAsync(), what);
        Assert.Equal("1000", await Health());
    }

    [Fact]
    public async Task Damage_beyond_the_health_left_takes_only_that_and_a_felled_boss_answers_no_more_blows()
    {
        await _alice.UploadBuildAsync(level: 2000, step: 11);
        // The reply is the health left: 5000 against 1000 stops at 0. The next blow gets False
        // instead of another 0, which tells a refused blow from a felling one.
        Assert.Equal("0", await _alice.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "5000")));
        Assert.Equal("False", await _alice.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "3")));
        Assert.Equal("0", await Health());
    }

    [Fact]
    public async Task Only_a_logged_in_player_may_hurt_the_boss()
    {
        using var stranger = _server.NewClient();
        Assert.Equal("False", await TestServer.PostAsync(stranger, "/GameWorld/ReduceWorldBossHealth", ("damage", "10")));
        using var maintenance = _server.NewClient();
        // This account is logged in and still refused, so a valid login alone is not enough to
        // hurt the boss.
        await TestServer.LoginAsync(maintenance, TestServer.MaintenanceNames[0], TestServer.MaintenancePassword);
        Assert.Equal("False", await TestServer.PostAsync(maintenance, "/GameWorld/ReduceWorldBossHealth", ("damage", "10")));
        Assert.Equal("1000", await Health());
    }

    [Fact]
    public async Task Fifty_fights_reported_at_once_all_count()
    {
        // Five players, each with a day's ten challenges; 13 is the most a new player's fight deals.
        var hunters = new List<CloudPlayer> { _alice };
        for (var i = 1; i < 5; i++)
        {
            hunters.Add(await CloudPlayer.RegisterAsync(_server, "hunter" + i.ToString(CultureInfo.InvariantCulture)));
        }
        // i % 5 deals the fights out evenly, ten to each hunter, which just uses up the daily
        // challenges. An eleventh from any of them would break the digits-only check below.
        var replies = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => hunters[i % 5].PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "13"))));
        Assert.All(replies, r => Assert.Matches("^[0-9]+$", r));
        // 50 × 13 = 650, so 350 must remain. If two simultaneous requests both subtracted from the
        // same old value, one blow would be lost and more would be left.
        Assert.Equal((1000 - (50 * 13)).ToString(CultureInfo.InvariantCulture), await Health());
        // The first hunter is _alice, whom DisposeAsync disposes.
        hunters.Skip(1).ToList().ForEach(h => h.Dispose());
    }

    [Fact]
    public async Task A_step_nobody_holds_is_guarded_by_a_rival_of_that_step_or_left_to_the_game()
    {
        // The expected guardian is worked out from the same ladder: among the rivals whose
        // boundary_step is 2, the one with the lowest PkRank.
        var rival = RivalLadder.Build(RivalLadder.DefaultCount)
            .Where(r => r.Records[CloudSave.PlayerInfo.List].Single(f => f.Name == "boundary_step").Value == 2).MinBy(r => r.PkRank)!;
        var record = await Boss("2");
        Assert.StartsWith($"id_player={rival.Name};<br/>;sex=", record, StringComparison.Ordinal);
        Assert.Contains($"pk_rank={rival.PkRank};<br/>;", record, StringComparison.Ordinal);
        Assert.Contains("boundary_step=2;<br/>;", record, StringComparison.Ordinal);
        Assert.Contains(";critdamage=", record, StringComparison.Ordinal);
        // No rival reaches the top step: the empty reply, from which the game makes the realm's guardian itself.
        Assert.Equal("", await Boss("11"));
    }

    [Fact]
    public async Task The_winner_becomes_the_holder_and_is_fought_with_its_record()
    {
        await Upload(_alice);
        Assert.Equal("True", await _alice.PostAsync("/GameWorld/UpdateBoundaryBoss", ("newBossName", "alice"), ("boundary", "3")));
        // The record carries the player's own boundary_step, 4, though the realm held is 3. Its
        // pk_rank is 31 although Upload sent 0, so the uploaded rank is not what is shown. Each
        // field ends with ;<br/>; and the order is part of the check.
        Assert.Equal(
            "id_player=alice;<br/>;sex=1;<br/>;lv=40;<br/>;pk_rank=31;<br/>;exp=5;<br/>;boundary_step=4;<br/>;boundary_lv=1;<br/>;" +
            "health=260;<br/>;attack=80;<br/>;defense=30;<br/>;speed=20;<br/>;crit=10;<br/>;critdamage=110;<br/>;",
            await Boss("3"));
    }

    [Fact]
    public async Task Nobody_makes_another_player_the_holder()
    {
        using var bob = await CloudPlayer.RegisterAsync(_server, "bob");
        using var stranger = _server.NewClient();
        // Realm 3 may already have a guardian, so the test compares the record before and after
        // instead of expecting a fixed one.
        var before = await Boss("3");
        Assert.Equal("False", await bob.PostAsync("/GameWorld/UpdateBoundaryBoss", ("newBossName", "alice"), ("boundary", "3")));
        Assert.Equal("False", await TestServer.PostAsync(stranger, "/GameWorld/UpdateBoundaryBoss", ("newBossName", "alice"), ("boundary", "3")));
        Assert.Equal(before, await Boss("3"));
    }

    /// <summary>
    /// 12 is the first step past the top, and 999999999999 does not fit a 32-bit integer.
    /// </summary>
    public static TheoryData<string> BadSteps => ["", "-1", "12", "x", "1.0", "999999999999", "+"];

    [Theory]
    [MemberData(nameof(BadSteps))]
    public async Task A_realm_step_outside_zero_to_eleven_is_refused(string step)
    {
        Assert.Equal("False", await Boss(step));
        Assert.Equal("False", await _alice.PostAsync("/GameWorld/UpdateBoundaryBoss", ("newBossName", "alice"), ("boundary", step)));
    }

    [Fact]
    public async Task The_operators_key_clears_the_holders_and_the_empty_key_stays_the_stop_signal()
    {
        await Upload(_alice);
        await _alice.PostAsync("/GameWorld/UpdateBoundaryBoss", ("newBossName", "alice"), ("boundary", "3"));
        using var stranger = _server.NewClient();
        Assert.Equal("True", await TestServer.PostAsync(stranger, "/GameWorld/ClearBoundaryBoss", ("key", "")));
        Assert.Equal("False", await TestServer.PostAsync(stranger, "/GameWorld/ClearBoundaryBoss", ("key", "operator-secret-2")));
        // Begins with the right key and runs on for 300 characters, so a comparison of the prefix
        // alone would let it through.
        Assert.Equal("False", await TestServer.PostAsync(stranger, "/GameWorld/ClearBoundaryBoss", ("key", Key + new string('x', 300))));
        // The holder has survived all three calls above, including the one answered True: that
        // reply does not mean anything was cleared.
        Assert.StartsWith("id_player=alice;", await Boss("3"), StringComparison.Ordinal);
        Assert.Equal("True", await TestServer.PostAsync(stranger, "/GameWorld/ClearBoundaryBoss", ("key", Key)));
        // Checks only that alice is gone, since a rival may now guard the realm.
        Assert.DoesNotContain("alice", await Boss("3"), StringComparison.Ordinal);
        // The stop switch set while the server runs.
        _server.QueryScalar("INSERT INTO server_settings (name, value) VALUES ('stop_clients', 'on')");
        Assert.Equal("False", await TestServer.PostAsync(stranger, "/GameWorld/ClearBoundaryBoss", ("key", "")));
    }

    [Fact]
    public async Task The_operators_key_in_a_url_clears_nothing_and_the_stop_probe_still_answers_there()
    {
        await Upload(_alice);
        await _alice.PostAsync("/GameWorld/UpdateBoundaryBoss", ("newBossName", "alice"), ("boundary", "3"));
        using var stranger = _server.NewClient();

        // The right key, but in the query of a GET: it is answered False and the holder stays,
        // whereas the same key posted in a form clears.
        Assert.Equal("False", await TestServer.GetAsync(stranger, "/GameWorld/ClearBoundaryBoss?key=" + Key));
        Assert.StartsWith("id_player=alice;", await Boss("3"), StringComparison.Ordinal);
        Assert.Equal("True", await TestServer.GetAsync(stranger, "/GameWorld/ClearBoundaryBoss?key="));
        Assert.Equal("True", await TestServer.GetAsync(stranger, "/GameWorld/ClearBoundaryBoss"));
    }

    private Task<string> Health() => TestServer.GetAsync(_alice.Client, "/GameWorld/GetWorldBossHealth");

    private Task<string> Boss(string step) => _alice.PostAsync("/GameWorld/GetBoundaryBoss", ("boundary", step));

    /// <summary>
    /// Sends the player's details and then the attributes, which together make up the record a
    /// holder is fought with. Both replies are asserted here, so a refused upload fails at its
    /// cause and not later in a boss record.
    /// </summary>
    private static async Task Upload(CloudPlayer player)
    {
        Assert.Equal("True", await player.UploadAsync("UpdatePlayerInfo",
            ("sex", "1"), ("lv", "40"), ("exp", "5"), ("boundary_step", "4"), ("boundary_lv", "1"), ("pk_rank", "0")));
        Assert.Equal("True", await player.PostAsync("/Data/UpdatePlayerAttributeReal", ("playerName", player.Name),
            ("health", "260"), ("attack", "80"), ("defense", "30"), ("speed", "20"), ("crit", "10"), ("critDamage", "110")));
    }
}
