/*
 * Raw held connections from chosen loopback addresses play the flooder, while ordinary clients
 * bound to other addresses play the honest players. The tests cover the share of open connections
 * per address, its return after closing, the rate of new connections and the exemption for a
 * trusted proxy. Each starts a server with limits small enough to reach, and reads the outcome
 * from whether a connection was answered and, in two tests, from the refusal counters on /metrics.
 * Held connections must stay undisposed for as long as they should count.
 */
using System.Net;
using Xunit.Abstractions;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>
/// A hostile client on one address opening and holding connections: it gets its share and no more, and the
/// players on other addresses log in beside it. Every client is on loopback, each on an address of its own
/// (Linux routes all of 127.0.0.0/8 to the loopback interface).
/// </summary>
[Collection(FloodCollection.Name)]
public sealed class ConnectionFloodTests(ITestOutputHelper output)
{
    private const int HonestPlayers = 14;
    /// <summary>
    /// The last test names this same address as its trusted proxy.
    /// </summary>
    private static readonly IPAddress Flooder = IPAddress.Parse("127.0.0.2");

    [Fact]
    public async Task One_address_holding_connections_gets_its_share_and_honest_logins_from_other_addresses_all_succeed()
    {
        // Far fewer connections than the flood opens: without a share per address it would hold every one of them.
        await using var server = await TestServer.StartAsync(options => options with
        {
            PasswordHasher = new ControlledHasher(),
            MaxConnections = 24,
            ConnectionsPerAddress = 4,
            NewConnectionsPerAddress = 100_000,
            KeepAlive = TimeSpan.FromMinutes(5),
        });
        var players = Enumerable.Range(1, HonestPlayers).Select(i => IPAddress.Parse($"127.0.1.{i}")).ToArray();
        // Players register before the flood and close their clients, so the later logins need new
        // connections while the flood is on.
        for (var i = 0; i < players.Length; i++)
        {
            using var client = server.NewClientFrom(players[i]);
            Assert.Equal("True", await TestServer.RegisterAsync(client, $"honest{i}", "right-pw"));
        }

        var held = new List<HeldConnection>();
        try
        {
            // Refused attempts are kept in the list too, so that everything is disposed at the
            // end.
            for (var i = 0; i < 100; i++)
            {
                held.Add(await HeldConnection.OpenAsync(Flooder, server.Host.Address));
            }
            // Exactly 4 of the 100 are answered. The five-minute keep-alive stops the server from
            // dropping these idle connections and freeing the share during the test.
            Assert.Equal(server.Host.ConnectionsPerAddress, held.Count(connection => connection.Answered));

            // The flood goes on re-opening while the players log in; none of its new connections is served.
            using var stop = new CancellationTokenSource();
            // Runs beside the logins until cancelled and returns how many attempts it made. An
            // assertion that fails inside it surfaces only when the task is awaited below.
            var reopening = Task.Run(async () =>
            {
                var tries = 0;
                while (!stop.IsCancellationRequested)
                {
                    using var again = await HeldConnection.OpenAsync(Flooder, server.Host.Address);
                    Assert.False(again.Answered, "the flooding address got a connection past its share");
                    tries++;
                }
                return tries;
            });
            // ToArray starts all the logins at once, so they compete with the flood and with each
            // other.
            var logins = players.Select(async (address, i) =>
            {
                using var client = server.NewClientFrom(address);
                return await TestServer.LoginAsync(client, $"honest{i}", "right-pw");
            }).ToArray();
            var replies = await Task.WhenAll(logins);
            // Stopped only after every login has replied, so the flood lasts through all of them.
            await stop.CancelAsync();
            var tries = await reopening;

            output.WriteLine($"one address held {held.Count(c => c.Answered)} of 100 connections and re-opened {tries} more; " +
                $"{replies.Count(r => r == "True")} of {HonestPlayers} honest logins from other addresses went through");
            Assert.All(replies, reply => Assert.Equal("True", reply));
            using var operatorClient = server.NewClient();
            var metrics = new MetricsPage(await TestServer.GetAsync(operatorClient, "/metrics"));
            // 100 attempts less the 4 answered leave 96 refusals, and each re-opening adds one
            // more.
            Assert.True(metrics.Refusals("connections_per_address") >= 96 + tries, $"{metrics.Refusals("connections_per_address")} refusals counted");
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task An_address_that_closes_its_connections_gets_its_share_back()
    {
        await using var server = await TestServer.StartAsync(options => options with { ConnectionsPerAddress = 2, KeepAlive = TimeSpan.FromMinutes(5) });
        // Two connections use up the share of 2, so the third attempt below must be refused before
        // anything is closed.
        var first = new[] { await HeldConnection.OpenAsync(Flooder, server.Host.Address), await HeldConnection.OpenAsync(Flooder, server.Host.Address) };
        Assert.All(first, connection => Assert.True(connection.Answered));
        using (var third = await HeldConnection.OpenAsync(Flooder, server.Host.Address))
        {
            Assert.False(third.Answered);
        }

        Array.ForEach(first, connection => connection.Dispose());
        // The server learns of the closes on its own time: retried until it has.
        using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        HeldConnection? again = null;
        // Tries for up to 30 seconds; a refused connection is disposed before the next attempt.
        while (!giveUp.IsCancellationRequested)
        {
            again = await HeldConnection.OpenAsync(Flooder, server.Host.Address);
            if (again.Answered)
            {
                break;
            }
            again.Dispose();
#pragma warning disable RS0030 // the real server notices the closes on its own threads: polled
            await Task.Delay(20, CancellationToken.None);
#pragma warning restore RS0030
        }
        // After a timeout this is the last refused connection, already disposed; disposing it
        // again does no harm and Answered still reads false.
        using (again)
        {
            Assert.True(again?.Answered, "the address never got a connection again after closing its own");
        }
    }

    [Fact]
    public async Task An_address_opening_connections_faster_than_allowed_is_turned_away_while_another_is_served()
    {
        // Three a period and a burst of six; the period is long enough that none comes back during the test.
        await using var server = await TestServer.StartAsync(options => options with
        {
            NewConnectionsPerAddress = 3,
            NewConnectionPeriod = TimeSpan.FromHours(1),
            ConnectionsPerAddress = 100,
        });
        var answered = new List<bool>();
        for (var i = 0; i < 10; i++)
        {
            // Each one is closed before the next opens: only the rate of new ones counts here.
            using var connection = await HeldConnection.OpenAsync(Flooder, server.Host.Address);
            answered.Add(connection.Answered);
        }

        // With 3 allowed a period, the burst is six: the first six are answered and the remaining
        // four refused. Opening them one by one makes the order certain.
        Assert.Equal([true, true, true, true, true, true, false, false, false, false], answered);
        using (var other = await HeldConnection.OpenAsync(IPAddress.Parse("127.0.0.3"), server.Host.Address))
        {
            Assert.True(other.Answered);
        }
        using var operatorClient = server.NewClient();
        var metrics = new MetricsPage(await TestServer.GetAsync(operatorClient, "/metrics"));
        Assert.Equal(4, metrics.Refusals("connection_rate"));
        // The share of 100 is out of reach here, so the four refusals must be put down to the rate
        // alone.
        Assert.Equal(0, metrics.Refusals("connections_per_address"));
    }

    /// <summary>
    /// The proxy opens 8 connections against a share of 2 and all are answered. The second address
    /// alternates with it and still gets only 2, which shows that the exemption covers the listed
    /// address and does not switch the limit off.
    /// </summary>
    [Fact]
    public async Task A_trusted_proxy_carries_many_players_and_is_not_held_to_one_address_s_share()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            ConnectionsPerAddress = 2,
            TrustedProxies = ["127.0.0.2"],
            KeepAlive = TimeSpan.FromMinutes(5),
        });
        var proxy = new List<HeldConnection>();
        var other = new List<HeldConnection>();
        try
        {
            for (var i = 0; i < 8; i++)
            {
                proxy.Add(await HeldConnection.OpenAsync(Flooder, server.Host.Address));
                other.Add(await HeldConnection.OpenAsync(IPAddress.Parse("127.0.0.3"), server.Host.Address));
            }
            Assert.All(proxy, connection => Assert.True(connection.Answered));
            Assert.Equal(2, other.Count(connection => connection.Answered));
        }
        finally
        {
            proxy.Concat(other).ToList().ForEach(connection => connection.Dispose());
        }
    }
}
