/*
 * Registrations are prepared as waiting tasks and let go together, then judged by their replies,
 * the rows in the database and a login. One test uses 200 different names, the other 50 claims to
 * a single name. Each test gets its own server, and derived classes supply the database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests;

/// <summary>Many players registering at the same moment; each database runs them.</summary>
public abstract class ConcurrencyTests(DatabaseKind database) : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync(database, TestServer.CrowdOnOneAddress);

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    [Fact]
    public async Task Two_hundred_different_names_registered_at_once_all_succeed()
    {
        var clients = Enumerable.Range(0, 200).Select(_ => _server.NewClient()).ToArray();
        try
        {
            // Starts with no permits, so each registration stops at WaitAsync until Release hands
            // out one permit per task.
            using var start = new SemaphoreSlim(0);
            // The ToArray below matters: the query is lazy, and without it no registration would
            // start before the release.
            var registrations = clients.Select(async (client, i) =>
            {
                await start.WaitAsync();
                return await TestServer.RegisterAsync(client, $"player{i}", $"pw{i}", $"device{i}");
            }).ToArray();
            start.Release(registrations.Length);
            var replies = await Task.WhenAll(registrations);

            Assert.All(replies, reply => Assert.Equal("True", reply));
            Assert.Equal(200L, _server.QueryScalar("SELECT COUNT(DISTINCT name) FROM accounts"));
            // Each account must also have its own session, so a lost or shared session shows up
            // here.
            Assert.Equal(200L, _server.QueryScalar("SELECT COUNT(DISTINCT account_id) FROM sessions"));
            Assert.Equal("True", await TestServer.LoginAsync(clients[0], "player137", "pw137"));
        }
        finally
        {
            Array.ForEach(clients, client => client.Dispose());
        }
    }

    [Fact]
    public async Task Fifty_registrations_of_one_name_at_once_yield_exactly_one_account()
    {
        var clients = Enumerable.Range(0, 50).Select(_ => _server.NewClient()).ToArray();
        try
        {
            using var start = new SemaphoreSlim(0);
            var registrations = clients.Select(async (client, i) =>
            {
                await start.WaitAsync();
                return await TestServer.RegisterAsync(client, "同名", $"pw{i}", $"device{i}");
            }).ToArray();
            start.Release(registrations.Length);
            var replies = await Task.WhenAll(registrations);

            // Fails unless exactly one reply is "True"; its index also tells which password won.
            var winner = Assert.Single(Enumerable.Range(0, 50), i => replies[i] == "True");
            Assert.All(replies.Where((_, i) => i != winner), reply => Assert.Equal("False", reply));
            Assert.Equal(1L, _server.QueryScalar("SELECT COUNT(*) FROM accounts"));
            Assert.Equal(1L, _server.QueryScalar("SELECT COUNT(*) FROM sessions"));
            // The stored password must be the winner's, so no losing request overwrote it.
            Assert.Equal("True", await TestServer.LoginAsync(clients[0], "同名", $"pw{winner}"));
        }
        finally
        {
            Array.ForEach(clients, client => client.Dispose());
        }
    }
}
