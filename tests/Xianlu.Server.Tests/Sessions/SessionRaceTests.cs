using Xianlu.Server.Storage;
using Xunit.Abstractions;

namespace Xianlu.Server.Tests.Sessions;

/// <summary>
/// A session must never outlive its account: a login whose account is deleted while its password is being
/// checked gets no session, and nothing it got before acts for the next account of that name. Each database runs it.
/// </summary>
public abstract class SessionRaceTests(ITestOutputHelper output, DatabaseKind database) : IAsyncLifetime
{
    private const int Rounds = 1000;
    private readonly ControlledHasher _hasher = new();
    private TestServer _server = null!;

    // Three players a round, a thousand rounds, all from this machine's address.
    public async Task InitializeAsync() =>
        _server = await TestServer.StartAsync(database, options => TestServer.CrowdOnOneAddress(options with { PasswordHasher = _hasher }));

    public async Task DisposeAsync()
    {
        _hasher.Open();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_login_that_outlives_its_account_never_acts_for_the_next_owner_of_the_name()
    {
        var wrongAccess = 0;
        var loginsGranted = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using var first = _server.NewClient();
            using var latecomer = _server.NewClient();
            using var nextOwner = _server.NewClient();
            Assert.Equal("True", await TestServer.RegisterAsync(first, "Heir", "pw-1"));

            // The login is inside its password check when the account is deleted.
            _hasher.Close();
            var checksBefore = _hasher.Checks;
            var login = TestServer.LoginAsync(latecomer, "Heir", "pw-1");
            await _hasher.WaitForChecksAsync(checksBefore + 1);
            Assert.Equal("True", await TestServer.DeleteAsync(first, "Heir"));
            _hasher.Open();
            if (await login == "True")
            {
                loginsGranted++;
            }

            Assert.Equal("True", await TestServer.RegisterAsync(nextOwner, "Heir", "pw-2"));
            if (await TestServer.DeleteAsync(latecomer, "Heir") == "True" || await TestServer.DeleteAsync(first, "Heir") == "True")
            {
                wrongAccess++;
            }
            Assert.Equal("True", await TestServer.DeleteAsync(nextOwner, "Heir"));
        }
        output.WriteLine($"{Rounds} rounds: {wrongAccess} wrong access, {loginsGranted} logins granted for a deleted account");
        Assert.Equal(0, wrongAccess);
        Assert.Equal(0, loginsGranted);
        Assert.Equal(0L, _server.QueryScalar("SELECT COUNT(*) FROM sessions"));
    }

    [Fact]
    public async Task An_account_id_is_never_given_again_even_after_the_newest_account_is_deleted()
    {
        using var client = _server.NewClient();
        var ids = new List<long>();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("True", await TestServer.RegisterAsync(client, "Heir", "pw"));
            ids.Add((long)_server.QueryScalar("SELECT id FROM accounts WHERE name = 'Heir'")!);
            Assert.Equal("True", await TestServer.DeleteAsync(client, "Heir"));
        }
        Assert.Equal(ids.Order(), ids);
        Assert.Equal(3, ids.Distinct().Count());
    }

    [Fact]
    public async Task A_maintenance_session_still_deletes_and_survives_the_accounts_it_deletes()
    {
        using var owner = _server.NewClient();
        using var maintainer = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Heir", "pw"));
        // "False" sends the game to its own check of a maintenance name; the session comes with it.
        Assert.Equal("False", await TestServer.LoginAsync(maintainer, "Brindlecap", TestServer.MaintenancePassword));
        Assert.Equal("True", await TestServer.DeleteAsync(maintainer, "Heir"));
        Assert.Equal("False", await TestServer.DeleteAsync(owner, "Heir"));
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "Heir", "pw"));
        Assert.Equal("True", await TestServer.DeleteAsync(maintainer, "Heir"));
    }
}
