/*
 * Drives a running server over HTTP to check which session may delete an account, when a session
 * stops counting and what its cookie and stored row look like. Clients play the separate people of
 * a test: registering or logging in gives a client its session, and later requests from that
 * client act under it. Replies are the texts "True" and "False", so many tests also query the
 * database to see what really changed. A derived class supplies the database kind, and tests that
 * need other options or a second instance start a further server of their own.
 */
using System.Net;
using Xianlu.Server.Sessions;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Sessions;

/// <summary>Who may delete which account, and what the session cookie looks like; each database runs them.</summary>
public abstract class SessionTests(DatabaseKind database) : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method runs, so tests never
    /// meet the null.
    /// </summary>
    private TestServer _server = null!;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts its own
    /// server and the name "Owner" can be registered again.
    /// </summary>
    public async Task InitializeAsync() => _server = await TestServer.StartAsync(database);

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    /// <summary>
    /// The name goes into the SQL text unchanged, so pass plain literals without quotes. The count
    /// arrives as a boxed long, and unboxing needs exactly that type, which is also why direct
    /// comparisons elsewhere use 0L and 1L.
    /// </summary>
    private long AccountCount(string name) =>
        (long)_server.QueryScalar($"SELECT COUNT(*) FROM accounts WHERE name = '{name}'")!;

    [Fact]
    public async Task Deleting_without_a_session_is_refused()
    {
        using var owner = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        // This client neither registers nor logs in, so it has no session to send.
        using var stranger = _server.NewClient();
        Assert.Equal("False", await TestServer.DeleteAsync(stranger, "Owner"));
        // The row count shows that the refusal left the account in place, which the reply alone
        // would not.
        Assert.Equal(1, AccountCount("Owner"));
    }

    [Fact]
    public async Task A_player_deletes_their_own_account_and_its_session_ends()
    {
        using var owner = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        Assert.Equal("True", await TestServer.DeleteAsync(owner, "Owner"));
        Assert.Equal(0, AccountCount("Owner"));
        Assert.Equal(0L, _server.QueryScalar("SELECT COUNT(*) FROM sessions WHERE account_id IN (SELECT id FROM accounts WHERE name = 'Owner')"));
        // The old password no longer works, and the registration after it shows that the deleted
        // name is free again.
        Assert.Equal("False", await TestServer.LoginAsync(owner, "Owner", "pw"));
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "new-pw"));
    }

    [Fact]
    public async Task A_login_session_also_allows_deleting()
    {
        // The registering client is disposed first, so the session used below can only come from
        // the login.
        using (var registrar = _server.NewClient())
        {
            Assert.Equal("True", await TestServer.RegisterAsync(registrar, "Owner", "pw"));
        }
        using var owner = _server.NewClient();
        // Refused before the login and accepted after it: the login is the one thing that changes
        // in between.
        Assert.Equal("False", await TestServer.DeleteAsync(owner, "Owner"));
        Assert.Equal("True", await TestServer.LoginAsync(owner, "Owner", "pw"));
        Assert.Equal("True", await TestServer.DeleteAsync(owner, "Owner"));
    }

    [Fact]
    public async Task A_player_cannot_delete_another_account()
    {
        using var owner = _server.NewClient();
        using var other = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        Assert.Equal("True", await TestServer.RegisterAsync(other, "Other", "pw"));
        // This client has a valid session of its own, so the refusal turns on whose account it is,
        // not on a missing session.
        Assert.Equal("False", await TestServer.DeleteAsync(other, "Owner"));
        Assert.Equal(1, AccountCount("Owner"));
    }

    [Fact]
    public async Task A_failed_login_leaves_no_usable_session()
    {
        using var owner = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        using var guesser = _server.NewClient();
        Assert.Equal("False", await TestServer.LoginAsync(guesser, "Owner", "wrong"));
        // Uses the same client as the failed login, so anything that reply might have set is sent
        // along here.
        Assert.Equal("False", await TestServer.DeleteAsync(guesser, "Owner"));
        Assert.Equal(1, AccountCount("Owner"));
    }

    [Fact]
    public async Task A_maintenance_session_deletes_any_account()
    {
        using var owner = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        using var maintainer = _server.NewClient();
        // "False" sends the game to its own check of a maintenance name; the session comes with it all the same.
        Assert.Equal("False", await TestServer.LoginAsync(maintainer, "Brindlecap", TestServer.MaintenancePassword));
        Assert.Equal("True", await TestServer.DeleteAsync(maintainer, "Owner"));
        Assert.Equal(0, AccountCount("Owner"));
        // The maintenance right does not make every reply "True": a name already deleted, or never
        // registered, still gives "False".
        Assert.Equal("False", await TestServer.DeleteAsync(maintainer, "Owner"));
        Assert.Equal("False", await TestServer.DeleteAsync(maintainer, "Nobody"));
    }

    [Fact]
    public async Task Without_a_configured_password_there_is_no_maintenance_login()
    {
        // Options are set when a server starts, so this case needs a second server beside the one
        // from InitializeAsync.
        await using var unconfigured = await TestServer.StartAsync(database, options => options with { MaintenancePassword = null });
        using var owner = unconfigured.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        using var client = unconfigured.NewClient();
        Assert.Equal("False", await TestServer.LoginAsync(client, "Brindlecap", ""));
        Assert.Equal("False", await TestServer.LoginAsync(client, "Brindlecap", TestServer.MaintenancePassword));
        // A successful maintenance login also replies "False", so the two replies above prove
        // nothing by themselves. The missing session row and the refused deletion do.
        Assert.Equal(0L, unconfigured.QueryScalar("SELECT COUNT(*) FROM sessions WHERE maintenance_name IS NOT NULL"));
        Assert.Equal("False", await TestServer.DeleteAsync(client, "Owner"));
    }

    [Fact]
    public async Task The_session_cookie_is_random_and_http_only()
    {
        using var first = _server.NewClient();
        // Posts the registration form directly because the test needs the response headers, while
        // RegisterAsync hands back only the reply text.
        using var content = new FormUrlEncodedContent([KeyValuePair.Create("user", "Owner"), KeyValuePair.Create("password", "pw"), KeyValuePair.Create("code", "d")]);
        using var response = await first.PostAsync("/LandingMenu/AddUser", content);
        var cookie = Assert.Single(response.Headers.GetValues("Set-Cookie"));
        Assert.StartsWith(SessionService.CookieName + "=", cookie, StringComparison.Ordinal);
        Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        // 43 characters of this 64-character alphabet are what 32 bytes take without padding: 256
        // bits at 6 bits each is 42.7, rounded up. The cookie name is spelled out, so renaming the
        // constant fails here.
        Assert.Matches("^xianlu_session=[A-Za-z0-9_-]{43};", cookie);
        Assert.Equal(1L, _server.QueryScalar("SELECT COUNT(*) FROM sessions WHERE account_id IN (SELECT id FROM accounts WHERE name = 'Owner')"));
        var stored = (byte[])_server.QueryScalar("SELECT token_hash FROM sessions WHERE account_id IN (SELECT id FROM accounts WHERE name = 'Owner')")!;
        Assert.Equal(32, stored.Length);
        // Cuts the token out of "name=token; attributes". Splitting at "=" is sound because the
        // pattern above has already ruled that character out of the token.
        Assert.DoesNotContain(cookie.Split(';')[0].Split('=')[1], Convert.ToBase64String(stored), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-token")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("' OR 1=1 --AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public async Task A_forged_cookie_is_no_session(string token)
    {
        using var owner = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        var jar = new CookieContainer();
        // Placed in the jar for the server's address, the cookie is sent just as one issued by the
        // server would be.
        jar.Add(_server.Host.Address, new Cookie(SessionService.CookieName, token));
        using var forger = new HttpClient(new SocketsHttpHandler { CookieContainer = jar }) { BaseAddress = _server.Host.Address };
        Assert.Equal("False", await TestServer.DeleteAsync(forger, "Owner"));
        Assert.Equal(1, AccountCount("Owner"));
    }

    [Fact]
    public async Task An_expired_session_no_longer_counts()
    {
        // The lifetime is one hour and the clock moves two hours after registration, so the
        // session is an hour past its end without any real waiting.
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        await using var timed = await TestServer.StartAsync(database, options => options with { Clock = clock, SessionLifetime = TimeSpan.FromHours(1) });
        using var owner = timed.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        clock.Now += TimeSpan.FromHours(2);
        Assert.Equal("False", await TestServer.DeleteAsync(owner, "Owner"));
        Assert.Equal(1L, timed.QueryScalar("SELECT COUNT(*) FROM accounts"));
    }

    [Fact]
    public async Task Sessions_live_in_the_database_so_every_instance_knows_them()
    {
        // The jar is created here rather than inside a client so that two clients can share one
        // session cookie.
        var jar = new CookieContainer();
        using var owner = _server.NewClient(jar);
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Owner", "pw"));
        await using var sibling = await _server.StartSiblingAsync();
        Assert.NotEqual(_server.Host.Address, sibling.Host.Address);
        // Cookies ignore the port, so the same jar follows the player to the other instance.
        using var viaSibling = sibling.NewClient(jar);
        // The sibling never saw this player register, yet accepts the cookie. The refused login on
        // the first instance then shows that it sees the sibling's deletion.
        Assert.Equal("True", await TestServer.DeleteAsync(viaSibling, "Owner"));
        Assert.Equal("False", await TestServer.LoginAsync(owner, "Owner", "pw"));
    }

    [Fact]
    public async Task A_login_elsewhere_ends_the_earlier_session_and_each_game_can_ask_whether_its_own_stands()
    {
        using var first = _server.NewClient();
        using var second = _server.NewClient();
        using var maintainer = _server.NewClient();
        using var other = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(first, "Owner", "pw"));
        Assert.Equal("True", await TestServer.RegisterAsync(other, "Other", "pw"));
        // Both requests succeed before the second login, so their later refusal can be put down to
        // that login.
        Assert.Equal("True", await CheckAsync(first, "Owner"));
        Assert.Equal("True", await UploadAsync(first, "Owner"));

        Assert.Equal("True", await TestServer.LoginAsync(second, "Owner", "pw"));
        // Tuple elements are awaited from left to right, so the ended session is asked first, and
        // one assertion reports both answers.
        Assert.Equal(("False", "True"), (await CheckAsync(first, "Owner"), await CheckAsync(second, "Owner")));
        // Saving data follows the same rule as the check: the ended session can no longer write
        // for the player.
        Assert.Equal(("False", "True"), (await UploadAsync(first, "Owner"), await UploadAsync(second, "Owner")));
        Assert.Equal(1L, _server.QueryScalar("SELECT COUNT(*) FROM sessions WHERE account_id IN (SELECT id FROM accounts WHERE name = 'Owner')"));

        // Only the same account's sessions end: another player's and a maintenance session stay, and neither passes for the owner.
        Assert.Equal("False", await TestServer.LoginAsync(maintainer, "Brindlecap", TestServer.MaintenancePassword));
        Assert.Equal(("True", "True"), (await CheckAsync(second, "Owner"), await CheckAsync(other, "Other")));
        // The first two clients hold standing sessions, but neither belongs to a player of the
        // name asked about.
        Assert.Equal(("False", "False", "False"), (await CheckAsync(other, "Owner"), await CheckAsync(maintainer, "Brindlecap"), await CheckAsync(first, "")));
    }

    /// <summary>
    /// Asks whether the client's session stands for the named user; the name alone is not enough.
    /// </summary>
    private static Task<string> CheckAsync(HttpClient client, string user) =>
        TestServer.PostAsync(client, "/LandingMenu/CheckSession", ("user", user));

    /// <summary>
    /// The pet's values are fixed and valid, so the reply depends on the session and the player
    /// named.
    /// </summary>
    private static Task<string> UploadAsync(HttpClient client, string player) =>
        TestServer.PostAsync(client, "/Data/UpdateSoulpet", ("id_player", player), ("lv", "3"), ("quality", "1"));
}
