/*
 * Drives registration and login over HTTP and then reads the accounts and sessions tables, to show
 * that the replies and the stored rows agree. The class is abstract: a derived class passes the
 * database kind its tests run against. xUnit makes a new instance for every test case, so
 * InitializeAsync starts a server for each one, and the account counts begin at zero. Refusals
 * come back as text: "False" for a taken or reserved name or a failed login, a message for input
 * that breaks a rule on names or passwords.
 */
using Xianlu.Server.Accounts;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Accounts;

/// <summary>Registration and login over the wire; each database runs them.</summary>
public abstract class AccountRouteTests(DatabaseKind database) : IAsyncLifetime
{
    private TestServer _server = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database);
        _client = _server.NewClient();
    }

    /// <summary>
    /// The client goes first, while the server it talks to is still up.
    /// </summary>
    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_registered_player_logs_in_with_the_right_password_only()
    {
        Assert.Equal("True", await TestServer.RegisterAsync(_client, "云游子", "secret-1"));
        Assert.Equal("True", await TestServer.LoginAsync(_client, "云游子", "secret-1"));
        Assert.Equal("False", await TestServer.LoginAsync(_client, "云游子", "secret-2"));
        // A shortened name and one with a trailing blank both fail, so a login neither matches
        // prefixes nor trims.
        Assert.Equal("False", await TestServer.LoginAsync(_client, "云游", "secret-1"));
        Assert.Equal("False", await TestServer.LoginAsync(_client, "云游子 ", "secret-1"));
    }

    [Fact]
    public async Task A_taken_name_cannot_be_registered_again()
    {
        Assert.Equal("True", await TestServer.RegisterAsync(_client, "Taken", "first"));
        Assert.Equal("False", await TestServer.RegisterAsync(_client, "Taken", "second", "device-2"));
        // The refused attempt must leave the stored password alone: the first still works and the
        // second never took effect.
        Assert.Equal("True", await TestServer.LoginAsync(_client, "Taken", "first"));
        Assert.Equal("False", await TestServer.LoginAsync(_client, "Taken", "second"));
    }

    [Theory]
    // The Kelvin sign is not a letter a name may hold at all.
    [InlineData("Kate", "\u212Aate", "含有非法字符")]
    [InlineData("alice", "Alice", "False")]
    [InlineData("alice", "ALICE", "False")]
    [InlineData("ALICE", "alice", "False")]
    [InlineData("仙路", "仙路", "False")]
    public async Task A_name_that_reads_like_a_taken_one_is_refused_and_logins_stay_exact(string taken, string lookAlike, string refusal)
    {
        Assert.Equal("True", await TestServer.RegisterAsync(_client, taken, "first"));
        using var other = _server.NewClient();
        Assert.Equal(refusal, await TestServer.RegisterAsync(other, lookAlike, "second", "device-2"));
        // One row under the first spelling shows that the refusal neither added an account nor
        // renamed the taken one.
        Assert.Equal(1L, _server.QueryScalar("SELECT COUNT(*) FROM accounts"));
        Assert.Equal(taken, _server.QueryScalar("SELECT name FROM accounts"));
        Assert.Equal("True", await TestServer.LoginAsync(other, taken, "first"));
        // In the row where both names are the same the login rightly succeeds, so only a different
        // spelling is expected to fail.
        if (lookAlike != taken)
        {
            Assert.Equal("False", await TestServer.LoginAsync(other, lookAlike, "first"));
        }
    }

    [Theory]
    [InlineData("brindlecap")]
    [InlineData("BRINDLECAP")]
    [InlineData("quorVANE")]
    public async Task A_name_that_reads_like_a_maintenance_name_is_refused(string name)
    {
        Assert.Equal("False", await TestServer.RegisterAsync(_client, name, "anything"));
        Assert.Equal(0L, _server.QueryScalar("SELECT COUNT(*) FROM accounts"));
        Assert.Equal("False", await TestServer.LoginAsync(_client, name, TestServer.MaintenancePassword));
    }

    [Fact]
    public async Task The_database_keeps_only_an_argon2id_verifier_and_the_device()
    {
        Assert.Equal("True", await TestServer.RegisterAsync(_client, "Stored", "pw-in-clear", "dev-77"));
        var verifier = (string?)_server.QueryScalar("SELECT verifier FROM accounts WHERE name = 'Stored'");
        // The prefix names the hash scheme in the encoded verifier; together with the next check
        // it shows that the password is not kept as typed.
        Assert.StartsWith("$argon2id$", verifier, StringComparison.Ordinal);
        Assert.DoesNotContain("pw-in-clear", verifier, StringComparison.Ordinal);
        Assert.Equal("dev-77", _server.QueryScalar("SELECT device_id FROM accounts WHERE name = 'Stored'"));
    }

    [Theory]
    [InlineData("Brindlecap")]
    [InlineData("Quorvane")]
    public async Task Maintenance_names_are_reserved(string name)
    {
        Assert.Equal("False", await TestServer.RegisterAsync(_client, name, "anything"));
        Assert.Equal(0L, _server.QueryScalar("SELECT COUNT(*) FROM accounts"));
    }

    [Theory]
    // The game refuses a special name any reply but "False", so a maintenance login is always answered "False";
    // only the configured password (exact name) gets the maintenance session with it.
    [InlineData("Quorvane", TestServer.MaintenancePassword, 1L)]
    [InlineData("Quorvane", TestServer.MaintenancePassword + "x", 0L)]
    [InlineData("quorvane", TestServer.MaintenancePassword, 0L)]
    public async Task Maintenance_logins_are_answered_false_and_the_configured_password_alone_opens_a_session(string name, string password, long sessions)
    {
        Assert.Equal("False", await TestServer.LoginAsync(_client, name, password));
        // The reply is "False" in every row, so only the session count tells the configured
        // password from a wrong one. The query names the exact spelling, and a login as quorvane
        // opens nothing under it.
        Assert.Equal(sessions, _server.QueryScalar("SELECT COUNT(*) FROM sessions WHERE maintenance_name = 'Quorvane'"));
        Assert.Equal(0L, _server.QueryScalar("SELECT COUNT(*) FROM sessions WHERE account_id IS NOT NULL"));
    }

    /// <summary>
    /// The long name has 26 letters and 7 digits, 33 characters, one over the limit. An empty name
    /// gets the message about illegal characters, not one about length.
    /// </summary>
    [Theory]
    [InlineData("with blank", "pw", "含有非法字符")]
    [InlineData("a=b", "pw", "含有非法字符")]
    // The Kelvin sign reads as a K but is not one.
    [InlineData("\u212Aate", "pw", "含有非法字符")]
    [InlineData("", "pw", "含有非法字符")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456", "pw", "用户名过长，最多32个字符")]
    [InlineData("Ok", "", "密码长度应为1到128个字符")]
    public async Task Unfit_registrations_get_a_message_the_game_shows(string name, string password, string reply)
    {
        Assert.Equal(reply, await TestServer.RegisterAsync(_client, name, password));
        Assert.Equal(0L, _server.QueryScalar("SELECT COUNT(*) FROM accounts"));
    }

    [Fact]
    public async Task The_longest_name_allowed_registers()
    {
        // This character takes three bytes in UTF-8, so the limit has to count characters, not
        // bytes, all the way into the database.
        var name = new string('仙', AccountNameRule.MaxNameLength);
        Assert.Equal("True", await TestServer.RegisterAsync(_client, name, "pw"));
        Assert.Equal("True", await TestServer.LoginAsync(_client, name, "pw"));
    }
}
