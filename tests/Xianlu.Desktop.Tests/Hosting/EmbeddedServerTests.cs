/*
 * Checks when the game runs a server of its own and where that server ends up listening. The
 * IsWanted tests only look at the decision and the options it yields, without starting anything.
 * The StartAsync tests use real loopback ports and cover a free port, one held by another game
 * server and one held by a mute socket. Config supplies the settings, and the databases go into a
 * temporary folder deleted after each test.
 */
using Xianlu.Testing;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Configuration;
using Xianlu.Desktop.Hosting;
using Xianlu.Game.Core;
using Xianlu.Server.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public sealed class EmbeddedServerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-embedded-").FullName;
    private readonly MemoryLog _log = new();

    /// <summary>
    /// Called without values it gives an empty configuration, so a key that is left out falls back
    /// to its default. The cast is there because the in-memory collection takes nullable values.
    /// </summary>
    private static IConfiguration Config(params (string Key, string Value)[] values) =>
        new ConfigurationBuilder().AddInMemoryCollection(values.Select(v => KeyValuePair.Create(v.Key, (string?)v.Value))).Build();


    /// <summary>
    /// A null setting means the key is absent. The address must be loopback on the server's port:
    /// 60000 is refused here because no Server:Port names it, while the tests below set both to the
    /// same port and do get a server. An http prefix is accepted and https is not. A value that
    /// cannot be parsed is reported and counts as true.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:58652", null, true)]
    [InlineData("localhost:58652", null, true)]
    [InlineData("127.0.0.1:58652", "false", false)]
    [InlineData("127.0.0.1:58652", "not-a-bool", true)]
    [InlineData("play.example.org:58652", null, false)]
    [InlineData("127.0.0.1:60000", null, false)]
    [InlineData("http://127.0.0.1:58652", null, true)]
    [InlineData("https://127.0.0.1:58652", null, false)]
    public void It_runs_here_only_for_the_default_local_address_and_not_when_turned_off(string address, string? embedded, bool wanted)
    {
        var config = embedded == null ? Config() : Config(("Server:Embedded", embedded));
        if (embedded == "not-a-bool") TestErrors.Expect("configuration: Server:Embedded = 'not-a-bool' is not true or false; using true");

        Assert.Equal(wanted, EmbeddedServer.IsWanted(config, new GameConfig { ServerAddress = address }, _log, out var options, _folder));
        if (wanted) Assert.Equal(Path.Combine(_folder, DataFolder.DatabaseFileName), options.DatabasePath);
    }

    [Fact]
    public void It_stays_plain_http_on_loopback_whatever_kestrel_or_proxy_settings_the_game_s_configuration_holds()
    {
        // Both keys would matter to a server open to the network; the options must come out
        // without them, leaving only the loopback host.
        var config = Config(("Kestrel:Endpoints:Https:Url", "https://0.0.0.0:58653"), ("Server:TrustedProxies", "10.0.0.0/8"));

        Assert.True(EmbeddedServer.IsWanted(config, new GameConfig(), _log, out var options, _folder));

        Assert.Null(options.Kestrel);
        Assert.Empty(options.TrustedProxies);
        Assert.Equal("127.0.0.1", options.Host);
    }

    [Fact]
    public async Task On_a_free_port_it_starts_a_server_that_answers_as_one()
    {
        var port = FreePort.Take();

        await using var server = await EmbeddedServer.StartAsync(Config(("Server:Port", $"{port}")), new GameConfig { ServerAddress = $"127.0.0.1:{port}" }, _folder, _log);

        Assert.True(server.IsRunningHere);
        Assert.False(server.Offline);
        // Asks the server to identify itself, which an open port alone would not satisfy.
        Assert.True(await XianluServerHost.IsXianluServerAsync($"127.0.0.1:{port}", TimeSpan.FromSeconds(5)));
        Assert.True(File.Exists(Path.Combine(_folder, DataFolder.DatabaseFileName)));
    }

    [Fact]
    public async Task When_a_game_server_already_holds_the_port_it_uses_that_one()
    {
        // Port 0 takes a free port, read back from Address afterwards. The separate database file
        // keeps this server apart from the one the game might start in the same folder.
        await using var other = await XianluServerHost.StartAsync(new ServerOptions { Port = 0, DatabasePath = Path.Combine(_folder, "other.db") }, CancellationToken.None);
        var port = other.Address.Port;
        // A server that has answered before, as one left running would be: its very first answer (compiled on the
        // spot) can take longer than the game's short probe on a busy machine.
        Assert.True(await XianluServerHost.IsXianluServerAsync($"127.0.0.1:{port}", TimeSpan.FromSeconds(30)));

        await using var server = await EmbeddedServer.StartAsync(Config(("Server:Port", $"{port}")), new GameConfig { ServerAddress = $"127.0.0.1:{port}" }, _folder, _log);

        // Neither running here nor offline is the third state: the game plays against the server
        // it found.
        Assert.False(server.IsRunningHere);
        Assert.False(server.Offline);
    }

    [Fact]
    public async Task When_a_plain_socket_holds_the_port_it_listens_on_a_free_one_and_the_game_is_told_where()
    {
        // The socket listens but never answers, so the probe for a game server fails and the start
        // has to look for another port.
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        var port = ((IPEndPoint)squatter.LocalEndpoint).Port;

        await using var server = await EmbeddedServer.StartAsync(Config(("Server:Port", $"{port}")), new GameConfig { ServerAddress = $"127.0.0.1:{port}" }, _folder, _log);

        Assert.True(server.IsRunningHere);
        Assert.False(server.Offline);
        Assert.NotNull(server.MovedTo);
        Assert.NotEqual($"127.0.0.1:{port}", server.MovedTo);
        // MovedTo has the host:port form of ServerAddress, so it can be probed as it stands. The
        // log line checked next must name both the new address and the old port.
        Assert.True(await XianluServerHost.IsXianluServerAsync(server.MovedTo, TimeSpan.FromSeconds(5)));
        Assert.Contains(_log.InfoLines, l => l.Contains(server.MovedTo, StringComparison.Ordinal) && l.Contains($"{port}", StringComparison.Ordinal));
    }

    [Fact]
    public async Task On_its_own_port_the_game_keeps_its_address()
    {
        var port = FreePort.Take();

        await using var server = await EmbeddedServer.StartAsync(Config(("Server:Port", $"{port}")), new GameConfig { ServerAddress = $"127.0.0.1:{port}" }, _folder, _log);

        // Null means the configured address still holds, so callers replace the game's address
        // only when there is a value.
        Assert.Null(server.MovedTo);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A database file still closing; the temporary folder stays.
        }
    }
}
