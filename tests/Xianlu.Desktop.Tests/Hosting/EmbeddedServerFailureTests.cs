/*
 * Runs a real embedded server on a loopback port and checks what the game makes of its end. One
 * test stops the host behind the game's back while EmbeddedServerWatch is polled by hand, as a
 * frame loop would, and follows the notice, the switch to offline and the save. The other closes
 * the server through its own disposal and expects no alarm. Both go through StartAsync and share
 * one temporary folder and one in-memory log, which belong to the test instance.
 */
using Xianlu.Testing;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Configuration;
using Microsoft.Data.Sqlite;
using Xianlu.Desktop.Hosting;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Storage;
using Xianlu.Game.Core;

namespace Xianlu.Desktop.Tests.Hosting;

/// <summary>The server inside the game stops while the game runs: the game plays on offline, says so once, and keeps saving.</summary>
public sealed class EmbeddedServerFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-embedded-failure-").FullName;
    private readonly MemoryLog _log = new();

    [Fact]
    public async Task A_server_that_stops_on_its_own_sends_the_game_offline_with_one_notice_and_the_save_goes_on()
    {
        var port = FreePort.Take();
        using var http = new HttpClientTransport(TimeSpan.FromSeconds(15));
        var transport = new SwitchableHttpTransport(http);
        var storePath = Path.Combine(_folder, SqliteSettingsStore.DefaultFileName);
        // The store is disposed before the server, and both before the reopening below, so the
        // last check reads what reached the disk and not an open store's memory.
        await using (var server = await StartAsync(port))
        using (var store = SqliteSettingsStore.Open(storePath, _log, DateTime.UnixEpoch, out _))
        {
            var world = App.Start(new TestServices { Http = transport, Store = store, Log = _log });
            var watch = new EmbeddedServerWatch(transport, _log, server.StoppedUnasked);
            store.SetInt("level", 2853);
            store.Commit();
            // With the server still up a check must raise nothing; the request after it proves
            // that the server really answers, so the later failure comes from the stop.
            watch.Check(world);
            Assert.Empty(Notices(world));
            Assert.True((await FinishedAsync(transport.Get($"http://127.0.0.1:{port}/Home/GetServerTime"))).Succeeded);

            // Stopping the host directly, not through DisposeAsync, is what makes this stop count
            // as unasked.
            await server.Host!.StopAsync();
            watch.Check(world);
            // The second check finds the same stopped server and must not add another notice;
            // Assert.Single below depends on it.
            watch.Check(world);

            var notice = Assert.Single(Notices(world));
            Assert.Contains(EmbeddedServerWatch.Notice, TextsUnder(notice), StringComparison.Ordinal);
            Assert.True(transport.IsOffline);
            var after = transport.PostForm($"http://127.0.0.1:{port}/LandingMenu/LandingCheck", [KeyValuePair.Create("user", "a"), KeyValuePair.Create("password", "b")]);
            Assert.True(after.IsDone, "a request after the stop must fail at once, not wait for its timeout");
            Assert.Equal(OfflineHttpTransport.NoNetwork, after.Error);
            TestErrors.Expect("the game server inside the game has stopped; playing on offline");
            store.SetInt("level", 2854);
            store.Commit();
        }
        using var reopened = SqliteSettingsStore.Open(storePath, new MemoryLog(), DateTime.UnixEpoch, out var problem);
        Assert.Null(problem);
        // 2853 was committed before the stop and 2854 after it, so reading 2854 shows that saving
        // outlived the server.
        Assert.Equal(2854, reopened.GetInt("level"));
    }

    [Fact]
    public async Task Closing_the_game_stops_its_server_without_calling_that_a_failure()
    {
        var server = await StartAsync(FreePort.Take());
        // Taken before disposal, so the final check does not have to ask a disposed server for it.
        var stopped = server.StoppedUnasked;
        Assert.True(server.IsRunningHere);

        await server.DisposeAsync();

        Assert.False(stopped.IsCancellationRequested);
    }

    /// <summary>
    /// The port goes in twice, as the one to listen on and as the address the game calls, and the
    /// two must agree. The assertion ends the test early if the server did not start in this
    /// process.
    /// </summary>
    private async Task<EmbeddedServer> StartAsync(int port)
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection([KeyValuePair.Create("Server:Port", (string?)$"{port}")]).Build();
        var server = await EmbeddedServer.StartAsync(config, new GameConfig { ServerAddress = $"127.0.0.1:{port}" }, _folder, _log);
        Assert.True(server.IsRunningHere);
        return server;
    }


    private static List<GameObject> Notices(World world) =>
        world.Scenes.AllRoots.Where(root => root.Name == NoticeOverlay.RootName && !root.IsDestroyed).ToList();

    private static string TextsUnder(GameObject root) =>
        string.Join("\n", root.GetComponentsInChildren<Engine.Ui.Text>(includeInactive: true).Select(text => text.Value));

    /// <summary>
    /// Polls for up to 30 seconds, twice the transport's own 15-second timeout, so a request
    /// without an answer should end as failed first. The limit only ends the loop; the assertion
    /// then names the URL.
    /// </summary>
    private static async Task<HttpRequest> FinishedAsync(HttpRequest request)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (!request.IsDone && !limit.IsCancellationRequested)
        {
#pragma warning disable RS0030 // a real HTTP exchange: polled until it finishes
            await Task.Delay(10, CancellationToken.None);
#pragma warning restore RS0030
        }
        Assert.True(request.IsDone, $"no answer from {request.Url}");
        return request;
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after their owners are disposed, which
        // can block deleting the folder.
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
