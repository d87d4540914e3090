/*
 * Sends HTTP requests to a running test server and compares the whole reply text. Subclasses pick
 * the database, and xUnit creates a new instance for each case, so InitializeAsync gives each one
 * its own server, client and clock. The server receives the clock through its options, which lets
 * a test predict the time it reports and move it while the server runs.
 */
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Actions;

/// <summary>The routes that need no account: time, identity, stop signal, version, unknown routes; each database runs them.</summary>
public abstract class RouteTests(DatabaseKind database) : IAsyncLifetime
{
    /// <summary>
    /// A fixed offset without daylight rules, so the expected times do not depend on the time zone
    /// data of the machine.
    /// </summary>
    private static readonly TimeZoneInfo Shanghai = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
    /// <summary>
    /// 21:05:09 UTC on 4 March is 05:05:09 on 5 March at +8, so a reply given in UTC would differ
    /// in date as well as hour.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 3, 4, 21, 5, 9, TimeSpan.Zero), Shanghai);
    private TestServer _server = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database, options => options with { Clock = _clock });
        _client = _server.NewClient();
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Server_time_is_the_local_time_in_the_game_date_form()
    {
        Assert.Equal("2026-03-05 05:05:09", await TestServer.GetAsync(_client, "/Home/GetServerTime"));
        // The server holds this same clock object, so the next request sees the change. GetUtcNow
        // gives 15:59:59 UTC, which the zone turns back into 23:59:59.
        _clock.Now = new DateTimeOffset(2026, 12, 31, 23, 59, 59, TimeSpan.FromHours(8));
        Assert.Equal("2026-12-31 23:59:59", await TestServer.GetAsync(_client, "/Home/GetServerTime"));
    }

    [Fact]
    public async Task Every_reply_is_plain_text_with_the_identity_header()
    {
        // The last path has no route, so the headers are checked on the fallback reply too.
        foreach (var path in new[] { "/Home/GetServerTime", "/LandingMenu/GetDeviceID", "/No/Where" })
        {
            using var response = await _client.GetAsync(path);
            Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
            // Single also fails when the header is sent twice.
            Assert.Equal(ServerIdentity.HeaderValue, Assert.Single(response.Headers.GetValues(ServerIdentity.HeaderName)));
        }
    }

    [Fact]
    public async Task Device_identities_are_new_each_time()
    {
        var identities = new HashSet<string>();
        for (var i = 0; i < 20; i++)
        {
            var identity = await TestServer.GetAsync(_client, "/LandingMenu/GetDeviceID");
            Assert.Matches("^[0-9a-f]{32}$", identity);
            // Add returns false for a value already in the set, which is how a repeat shows.
            Assert.True(identities.Add(identity), "identity repeated: " + identity);
        }
    }

    [Theory]
    [InlineData("system_version", "version=1.2.3;<br/>;")]
    [InlineData("System_Version", "False")]
    [InlineData("player_info", "False")]
    [InlineData("", "False")]
    public async Task SelectAll_answers_the_version_record_only_for_system_version(string list, string expected)
    {
        // The list name is matched by exact case, unlike the route names: "System_Version" gets
        // "False".
        Assert.Equal(expected, await TestServer.PostAsync(_client, "/Data/SelectAll", ("list", list)));
    }

    [Fact]
    public async Task The_stop_signal_is_not_sent_while_the_server_runs_normally()
    {
        Assert.Equal("True", await TestServer.PostAsync(_client, "/GameWorld/ClearBoundaryBoss", ("key", "")));
    }

    [Fact]
    public async Task The_operator_can_stop_every_client()
    {
        // The flag is an option given at start, so this test needs a second server beside the one
        // from InitializeAsync.
        await using var stopping = await TestServer.StartAsync(database, options => options with { StopClients = true });
        using var other = stopping.NewClient();
        Assert.Equal("False", await TestServer.PostAsync(other, "/GameWorld/ClearBoundaryBoss", ("key", "")));
        // The version record still comes back, so stopping the clients does not silence this
        // route.
        Assert.Equal("version=1.2.3;<br/>;", await TestServer.PostAsync(other, "/Data/SelectAll", ("list", "system_version")));
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/Home")]
    [InlineData("/Home/Nothing")]
    [InlineData("/Nothing/GetServerTime")]
    [InlineData("/Home/GetServerTime/extra")]
    [InlineData("/a/b/c/d")]
    [InlineData("/favicon.ico")]
    public async Task Unknown_routes_answer_false(string path)
    {
        Assert.Equal("False", await TestServer.GetAsync(_client, path));
        Assert.Equal("False", await TestServer.PostAsync(_client, path, ("key", "")));
    }

    [Theory]
    [InlineData("/home/getservertime")]
    [InlineData("/HOME/GETSERVERTIME")]
    public async Task Route_names_ignore_case(string path)
    {
        Assert.Equal("2026-03-05 05:05:09", await TestServer.GetAsync(_client, path));
    }
}
