using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Accounts;

/// <summary>Every login pays for one password check, so the answer's timing tells no name from another. Each database runs them.</summary>
public abstract class LoginCostTests(DatabaseKind database) : IAsyncLifetime
{
    private readonly ControlledHasher _hasher = new();
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database, options => options with { PasswordHasher = _hasher });
        using var client = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(client, "Player", "pw"));
    }

    public async Task DisposeAsync()
    {
        _hasher.Open();
        await _server.DisposeAsync();
    }

    [Theory]
    // A maintenance login answers "False" (the game then lets it in by its own check) and gets its session.
    [InlineData("Brindlecap", TestServer.MaintenancePassword, "False")]
    [InlineData("Quorvane", "wrong", "False")]
    [InlineData("Nobody", "pw", "False")]
    [InlineData("Player", "wrong", "False")]
    [InlineData("Player", "pw", "True")]
    public async Task A_maintenance_name_an_unknown_name_and_a_player_each_cost_one_check(string name, string password, string reply)
    {
        using var client = _server.NewClient();
        var before = _hasher.Checks;
        Assert.Equal(reply, await TestServer.LoginAsync(client, name, password));
        Assert.Equal(1, _hasher.Checks - before);
    }
}
