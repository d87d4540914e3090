namespace Xianlu.Server.Tests.Accounts;

/// <summary>Every login pays for one password check, so the answer's timing tells no name from another.</summary>
public sealed class LoginCostTests : IAsyncLifetime
{
    private readonly ControlledHasher hasher = new();
    private TestServer server = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(options => options with { PasswordHasher = hasher });
        using var client = server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(client, "Player", "pw"));
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        hasher.Dispose();
    }

    [Theory]
    [InlineData("Brindlecap", TestServer.MaintenancePassword, "True")]
    [InlineData("Quorvane", "wrong", "False")]
    [InlineData("Nobody", "pw", "False")]
    [InlineData("Player", "wrong", "False")]
    [InlineData("Player", "pw", "True")]
    public async Task A_maintenance_name_an_unknown_name_and_a_player_each_cost_one_check(string name, string password, string reply)
    {
        using var client = server.NewClient();
        var before = hasher.Checks;
        Assert.Equal(reply, await TestServer.LoginAsync(client, name, password));
        Assert.Equal(1, hasher.Checks - before);
    }
}
