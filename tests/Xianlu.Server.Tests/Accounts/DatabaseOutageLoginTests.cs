using Xianlu.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Accounts;

/// <summary>
/// A login or registration the database could not answer checked no password: the player is told the server is busy,
/// not that the password is wrong or the name taken.
/// </summary>
public sealed class DatabaseOutageLoginTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(DatabaseKind.Postgres, o => o with { PasswordHasher = new ControlledHasher() });
        _client = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(_client, "alice", "secret-1"));
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_login_and_a_registration_the_database_failed_answer_busy_and_other_actions_false()
    {
        // The tables gone from under the running server, as a database lost or restored wrongly leaves it.
        _server.QueryScalar("DROP SCHEMA public CASCADE; CREATE SCHEMA public;");

        Assert.Equal(BusyReply.Text, await TestServer.LoginAsync(_client, "alice", "secret-1"));
        Assert.Equal(BusyReply.Text, await TestServer.RegisterAsync(_client, "bob", "secret-2"));
        Assert.Equal("False", await TestServer.PostAsync(_client, "/Special/GetShopNum", ("playerName", "alice")));
    }
}
