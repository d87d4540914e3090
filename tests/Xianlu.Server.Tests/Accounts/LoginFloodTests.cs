using System.Net;
using Xianlu.Protocol;
using Xunit.Abstractions;

namespace Xianlu.Server.Tests.Accounts;

/// <summary>
/// A flood of wrong logins must not lock real players out; a login turned away unchecked is told the server is busy,
/// never that its password is wrong.
/// </summary>
[Collection(FloodCollection.Name)]
public sealed class LoginFloodTests(ITestOutputHelper output)
{
    private const int FloodSize = 3000;
    private const int HonestLogins = 20;

    // What the game waits is 15 s; a login inside a flood must answer well before that.
    private static readonly TimeSpan HonestBound = TimeSpan.FromSeconds(2);

    [Fact]
    public async Task An_honest_login_answers_promptly_while_another_address_floods_the_server_with_wrong_logins()
    {
        // Each wrong login comes on a connection of its own; the connection limits per address are lifted, so that the
        // flood reaches the login limits, which this test is about (ConnectionFloodTests hold a flood of connections).
        await using var server = await TestServer.StartAsync(TestServer.CrowdOnOneAddress);
        using var player = server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(player, "honest", "right-pw"));
        using var attacker = server.NewClientFrom(IPAddress.Parse("127.0.0.2"));

        var flood = Enumerable.Range(0, FloodSize)
            .Select(i => TestServer.LoginAsync(attacker, $"guess{i}", "wrong"))
            .ToArray();
#pragma warning disable RS0030 // lets the flood reach the real server before the honest logins
        await Task.Delay(300);
#pragma warning restore RS0030
        var stillFlooding = 0;
        for (var i = 0; i < HonestLogins; i++)
        {
            Assert.Equal("True", await LoginWithinBoundAsync(player));
            stillFlooding += flood.Any(login => !login.IsCompleted) ? 1 : 0;
        }
        var replies = await Task.WhenAll(flood);

        output.WriteLine($"{FloodSize} wrong logins from one address; {HonestLogins} honest logins each answered within " +
            $"{HonestBound.TotalSeconds:F0} s, {stillFlooding} of them while the flood was still unanswered in part; " +
            $"{replies.Count(reply => reply == BusyReply.Text)} of the flood told the server is busy");
        // Each wrong login was either checked ("False") or turned away unchecked (busy): none was let in.
        Assert.All(replies, reply => Assert.Contains(reply, new[] { "False", BusyReply.Text }));
    }

    [Fact]
    public async Task One_address_gets_a_few_checks_at_a_time_and_the_rest_refused_at_once_while_another_address_is_served()
    {
        var hasher = new ControlledHasher();
        await using var server = await TestServer.StartAsync(options => options with
        {
            PasswordHasher = hasher,
            PasswordRequestsPerAddress = 2,
            PasswordQueuePerAddress = 3,
        });
        using var player = server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(player, "honest", "right-pw"));
        using var attacker = server.NewClientFrom(IPAddress.Parse("127.0.0.2"));

        hasher.Close();
        var flood = Enumerable.Range(0, 20).Select(i => TestServer.LoginAsync(attacker, $"guess{i}", "wrong")).ToArray();
        await hasher.WaitForChecksAsync(2);
        await WaitForAnswersAsync(flood, 15);
        Assert.Equal(2, hasher.MostAtOnce);
        // Those answered while the checks are held were never checked: busy, not a wrong password.
        var turnedAway = flood.Where(login => login.IsCompleted).ToArray();
        Assert.Equal(15, turnedAway.Length);
        Assert.All(await Task.WhenAll(turnedAway), reply => Assert.Equal(BusyReply.Text, reply));
        // The other address is not held up by the first one's queue: its check starts at once.
        var honest = TestServer.LoginAsync(player, "honest", "right-pw");
        await hasher.WaitForChecksAsync(3);
        Assert.Equal(3, hasher.MostAtOnce);
        hasher.Open();
        Assert.Equal("True", await honest);
        Assert.All(await Task.WhenAll(flood.Except(turnedAway)), reply => Assert.Equal("False", reply));
    }

    [Fact]
    public async Task Logins_for_one_name_from_many_addresses_are_checked_a_few_at_a_time_and_the_rest_refused_at_once()
    {
        var hasher = new ControlledHasher();
        // Each address may send all five at once: only the name's bound is tested here.
        await using var server = await TestServer.StartAsync(options => options with { PasswordHasher = hasher, PasswordRequestsPerAddress = 5 });
        using var owner = server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(owner, "alice", "right-pw"));
        var clients = Enumerable.Range(2, 8).Select(i => server.NewClientFrom(IPAddress.Parse($"127.0.0.{i}"))).ToArray();
        try
        {
            hasher.Close();
            var logins = clients.SelectMany(client => Enumerable.Range(0, 5).Select(_ => TestServer.LoginAsync(client, "alice", "wrong"))).ToArray();
            await hasher.WaitForChecksAsync(1);
            // While the checks are held, everything beyond the name's bound and its queue is answered already.
            var limit = server.Options.LoginsPerName + server.Options.LoginQueuePerName;
            await WaitForAnswersAsync(logins, logins.Length - limit);
            var turnedAway = logins.Where(login => login.IsCompleted).ToArray();
            Assert.All(await Task.WhenAll(turnedAway), reply => Assert.Equal(BusyReply.Text, reply));
            hasher.Open();
            Assert.All(await Task.WhenAll(logins.Except(turnedAway)), reply => Assert.Equal("False", reply));
            Assert.InRange(hasher.MostAtOnce, 1, server.Options.LoginsPerName);
            Assert.Equal("True", await TestServer.LoginAsync(owner, "alice", "right-pw"));
        }
        finally
        {
            hasher.Open();
            Array.ForEach(clients, client => client.Dispose());
        }
    }

    // A login that is not answered within the bound is cancelled, and fails the test.
    private static async Task<string> LoginWithinBoundAsync(HttpClient player)
    {
        using var bound = new CancellationTokenSource(HonestBound);
        return await TestServer.LoginAsync(player, "honest", "right-pw", bound.Token);
    }

    // The refused requests answer while the admitted ones are still held at the hasher's gate.
    private static async Task WaitForAnswersAsync(Task<string>[] requests, int count)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try
        {
            while (requests.Count(request => request.IsCompleted) < count)
            {
                await Task.WhenAny(requests.Where(request => !request.IsCompleted)).WaitAsync(limit.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // Given up: the count below says how many answered.
        }
        Assert.True(requests.Count(request => request.IsCompleted) >= count, $"only {requests.Count(request => request.IsCompleted)} of {count} refusals answered");
    }
}
