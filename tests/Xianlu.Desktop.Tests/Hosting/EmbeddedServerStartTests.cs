/*
 * Exercises EmbeddedServerStart with real servers and real HTTP for three outcomes: the wanted
 * port is free, it is held by something else, or the database cannot be opened. Each test issues a
 * request first, calls Begin, then lets SettledAsync poll Check until that request has ended.
 * Start builds the transports and the world they serve, and StopAsync waits for the server's end
 * before Dispose deletes the shared temporary folder.
 */
using Xianlu.Testing;
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Xianlu.Desktop.Configuration;
using Xianlu.Desktop.Hosting;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Tests.Hosting;

/// <summary>The server inside the game starts behind the first frame: the requests made before it listens wait for it and reach it.</summary>
public sealed class EmbeddedServerStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-server-start-").FullName;
    private readonly MemoryLog _log = new();

    [Fact]
    public async Task A_request_made_before_the_server_listens_is_answered_once_it_does()
    {
        var port = FreePort.Take();
        var (start, world, transport) = Start(port, ("Server:Port", $"{port}"));
        // Nothing listens on this port yet, so a request sent right away would be refused. Its
        // success below shows that it was held back.
        var early = transport.Get($"http://127.0.0.1:{port}/Home/GetServerTime");

        start.Begin();
        await SettledAsync(start, world, early);

        Assert.True(early.Succeeded, early.Error);
        Assert.False(transport.IsOffline);
        await StopAsync(start);
    }

    [Fact]
    public async Task When_another_program_holds_the_port_the_waiting_requests_and_the_game_go_to_the_port_the_server_got()
    {
        // Port 0 lets the system pick a free port. The listener keeps it for the whole test and
        // never answers, so it cannot pass for a game server.
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        var port = ((IPEndPoint)squatter.LocalEndpoint).Port;
        var (start, world, transport) = Start(port, ("Server:Port", $"{port}"));
        // The host is static state of the current world, so this test's world is entered for the
        // read and left on return. It is a function and not a stored value because the address is
        // expected to change after Begin.
        string Host()
        {
            using var current = App.Enter(world);
            return NetworkManager.host;
        }
        Assert.Equal($"127.0.0.1:{port}", Host());
        var early = transport.Get($"http://127.0.0.1:{port}/Home/GetServerTime");

        start.Begin();
        await SettledAsync(start, world, early);

        // The request was made with the URL of the occupied port, so it can only succeed if it was
        // redirected when it was released.
        Assert.True(early.Succeeded, early.Error);
        Assert.NotEqual($"127.0.0.1:{port}", Host());
        Assert.StartsWith("127.0.0.1:", Host(), StringComparison.Ordinal);
        Assert.Contains(_log.InfoLines, l => l.Contains(Host(), StringComparison.Ordinal) && l.Contains("is taken", StringComparison.Ordinal));
        await StopAsync(start);
    }

    [Fact]
    public async Task When_the_server_cannot_start_the_waiting_requests_fail_as_never_sent_and_the_game_plays_offline()
    {
        var port = FreePort.Take();
        // A folder where the database file should be: SQLite cannot open it.
        var (start, world, transport) = Start(port, ("Server:Port", $"{port}"), ("Server:DatabasePath", _folder));
        var early = transport.Get($"http://127.0.0.1:{port}/Home/GetServerTime");

        start.Begin();
        await SettledAsync(start, world, early);

        Assert.Equal(OfflineHttpTransport.NoNetwork, early.Error);
        // Undelivered tells a caller that the server cannot have acted on the request, unlike a
        // failure after sending.
        Assert.True(early.Undelivered);
        Assert.True(transport.IsOffline);
        TestErrors.Expect("the game server could not start");
        // Stopping must also work after a failed start: StopInBackground still has to return a
        // handle, and that handle has to finish.
        await StopAsync(start);
    }

    /// <summary>
    /// Requests pass from the game through the switchable transport to the held one and then to the
    /// HTTP client. The same held and switchable instances go to EmbeddedServerStart, which can
    /// therefore release, fail or cut off the very requests the world made. The extra values become
    /// the server's configuration, which is how a test breaks the database path.
    /// </summary>
    private (EmbeddedServerStart Start, World World, SwitchableHttpTransport Transport) Start(int port, params (string Key, string Value)[] values)
    {
        var settings = new DesktopSettings
        {
            Game = new GameConfig { ServerAddress = $"127.0.0.1:{port}" },
            Configuration = new ConfigurationBuilder().AddInMemoryCollection(values.Select(v => KeyValuePair.Create(v.Key, (string?)v.Value))).Build(),
            DataFolder = _folder,
        };
        var http = new HttpClientTransport(TimeSpan.FromSeconds(15));
        var held = new HeldHttpTransport(http);
        var transport = new SwitchableHttpTransport(held);
        var world = App.Start(new TestServices { Http = transport, Log = _log });
        GameScenes.RegisterAll(world, settings.Game);
        return (new EmbeddedServerStart(settings, _log, null, held, transport), world, transport);
    }

    // The window's frames, as they come: each looks whether the server is up, until the request has ended.
    private static async Task SettledAsync(EmbeddedServerStart start, World world, HttpRequest request)
    {
        // The limit is checked between polls and does not throw, so a server that never comes up
        // ends in the assertion below, with the URL in its message.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (!request.IsDone && !limit.IsCancellationRequested)
        {
            start.Check(world);
#pragma warning disable RS0030 // a real server starting and answering: polled, a frame at a time
            await Task.Delay(10, CancellationToken.None);
#pragma warning restore RS0030
        }
        Assert.True(request.IsDone, $"no answer from {request.Url}");
    }

    /// <summary>
    /// Waits until the stop has finished, so the server is no longer using the database when
    /// Dispose deletes the folder. Each test calls it last, after its own assertions.
    /// </summary>
    private static async Task StopAsync(EmbeddedServerStart start)
    {
        var stopped = start.StopInBackground();
        Assert.NotNull(stopped);
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (!stopped.IsDone && !limit.IsCancellationRequested)
        {
#pragma warning disable RS0030 // the server stopping on the thread pool
            await Task.Delay(10, CancellationToken.None);
#pragma warning restore RS0030
        }
        Assert.True(stopped.IsDone);
    }


    public void Dispose()
    {
        // Closed SQLite connections stay in a pool with the file open; clearing the pools lets go
        // of it before the delete.
        SqliteConnection.ClearAllPools();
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
