using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Xianlu.Bench.Server;
using Xianlu.ClusterFront;
using Xianlu.Protocol;
using Xianlu.Server.Hosting;
using Xianlu.Server.Storage;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// The server on SQLite, on PostgreSQL, and as three PostgreSQL instances behind the round-robin front, beside the
/// bare minimal-API endpoint, in one run: "GetServerTime", "SelectAll", a mixed upload/download load (each
/// connection one player, uploading its resources and reading them back in turn) and every player reporting blows
/// to the one shared world boss row ("ReduceWorldBossHealth"), at 64 keep-alive connections.
/// Every setup has its own free port, temporary folder or new database. PostgreSQL comes from --postgres or
/// XIANLU_TEST_POSTGRES (scripts/bench-cluster.sh starts a private one).
/// dotnet run -c Release --project bench/Xianlu.Bench -- cluster [--seconds 5] [--postgres "Host=…;Username=…"]
/// </summary>
public static class ClusterBenchmark
{
    private const int Connections = 64;
    private const int Instances = 3;

    public static async Task<int> RunAsync(string[] args)
    {
        var seconds = int.Parse(Option(args, "--seconds") ?? "5", CultureInfo.InvariantCulture);
        var admin = Option(args, "--postgres") ?? Environment.GetEnvironmentVariable("XIANLU_TEST_POSTGRES");
        if (string.IsNullOrWhiteSpace(admin))
        {
            Console.Error.WriteLine("cluster benchmark: give --postgres CONNECTION-STRING or XIANLU_TEST_POSTGRES (scripts/bench-cluster.sh starts a private server).");
            return 2;
        }
        var limit = TimeSpan.FromSeconds(seconds);
        Console.WriteLine($"cluster benchmark: {Connections} connections over loopback (our load generator), {seconds} s per run after a 2 s warm-up, " +
            $"{Environment.ProcessorCount} processors, every instance in this process, {(Debugger.IsAttached ? "debugger attached" : "no debugger")}");
        var results = new List<(string Setup, LoadResult Result)>();

        await using (var bare = await BareEndpoint.StartAsync())
        {
            var address = new Uri(bare.Urls.First());
            var run = await MeasureAsync(address, "constant text", Enumerable.Repeat(new[] { LoopbackLoadGenerator.Get(address, "/") }, Connections).ToArray(),
                body => Encoding.UTF8.GetString(body) == BareEndpoint.Reply, limit);
            results.Add(("bare minimal API", run));
        }
        await using (var folder = new TempFolder())
        await using (var host = await XianluServerHost.StartAsync(Options() with { DatabasePath = Path.Combine(folder.Path, "server.db") }, CancellationToken.None))
        {
            results.AddRange(await MeasureGameAsync("SQLite, 1 instance", host.Address, limit));
        }
        results.AddRange(await MeasurePostgresAsync(admin, 1, front: false, limit));
        results.AddRange(await MeasurePostgresAsync(admin, 1, front: true, limit));
        results.AddRange(await MeasurePostgresAsync(admin, Instances, front: true, limit));

        Console.WriteLine();
        Console.WriteLine($"{"setup",-30} {"load",-24} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"failed",7}");
        foreach (var (setup, result) in results)
        {
            Console.WriteLine($"{setup,-30} {result.Name,-24} {result.RequestsPerSecond,10:N0} {result.PercentileMs(0.50),8:F2} {result.PercentileMs(0.99),8:F2} {result.Failures,7}");
        }
        return results.Any(r => r.Result.Failures > 0) ? 1 : 0;
    }

    // Instances on a new database, reached directly (one) or through the front.
    private static async Task<List<(string Setup, LoadResult Result)>> MeasurePostgresAsync(string admin, int count, bool front, TimeSpan limit)
    {
        await using var folder = new TempFolder();
        await using var database = await BenchDatabase.CreateAsync(admin);
        var hosts = new List<XianluServerHost>();
        try
        {
            for (var i = 0; i < count; i++)
            {
                hosts.Add(await XianluServerHost.StartAsync(Options() with
                {
                    Database = DatabaseKind.Postgres,
                    ConnectionString = database.ConnectionString,
                    DatabasePath = Path.Combine(folder.Path, "unused.db"),
                }, CancellationToken.None));
            }
            var name = $"PostgreSQL, {count} instance{(count > 1 ? "s" : "")}{(front ? ", front" : "")}";
            if (!front)
            {
                return await MeasureGameAsync(name, hosts[0].Address, limit);
            }
            await using var balancer = await RoundRobinFront.StartAsync([.. hosts.Select(h => h.Address)]);
            return await MeasureGameAsync(name, balancer.Address, limit);
        }
        finally
        {
            foreach (var host in hosts)
            {
                await host.DisposeAsync();
            }
        }
    }

    // The boss's health is as large as it goes, so that the blows of a run never fell it: each one changes the row.
    private static ServerOptions Options() => new() { Port = 0, Version = "0.1", MaxConnections = 4096, WorldBossHealth = int.MaxValue };

    private static async Task<List<(string Setup, LoadResult Result)>> MeasureGameAsync(string setup, Uri address, TimeSpan limit)
    {
        var cookies = await RegisterPlayersAsync(address);
        var mixed = cookies.Select((cookie, i) => new[]
        {
            LoopbackLoadGenerator.PostForm(address, "/Data/UpdateResourceBase",
                $"id_player=bench{i}&stone={i}&magic=2&demon=3&gold=4", cookie),
            LoopbackLoadGenerator.PostForm(address, "/Data/SelectAll", $"id_player=bench{i}&list=resource_base", cookie),
        }).ToArray();
        var blows = cookies.Select(cookie => new[]
        {
            LoopbackLoadGenerator.PostForm(address, "/GameWorld/ReduceWorldBossHealth", "damage=1", cookie),
        }).ToArray();
        return
        [
            (setup, await MeasureAsync(address, "GetServerTime",
                Same(LoopbackLoadGenerator.Get(address, "/Home/GetServerTime")), body => DateText.TryParse(Encoding.ASCII.GetString(body), out _), limit)),
            (setup, await MeasureAsync(address, "SelectAll system_version",
                Same(LoopbackLoadGenerator.PostForm(address, "/Data/SelectAll", "list=system_version")), body => Encoding.ASCII.GetString(body) == "version=0.1;<br/>;", limit)),
            (setup, await MeasureAsync(address, "upload/download mixed", mixed, IsMixedReply, limit)),
            (setup, await MeasureAsync(address, "world boss blows", blows, IsHealthLeft, limit)),
        ];
    }

    // An upload answers "True"; a download its record, which always holds the four resources.
    private static bool IsMixedReply(byte[] body)
    {
        var text = Encoding.UTF8.GetString(body);
        return text == "True" || (text.Contains("stone=", StringComparison.Ordinal) && text.Contains("gold=4;", StringComparison.Ordinal));
    }

    // A blow answers the health left: a whole number above 0 (the boss outlasts the run).
    private static bool IsHealthLeft(byte[] body) =>
        body.Length is > 0 and <= 10 && body.All(b => b is >= (byte)'0' and <= (byte)'9') && body[0] != (byte)'0';

    private static byte[][][] Same(byte[] request) => Enumerable.Repeat(new[] { request }, Connections).ToArray();

    private static async Task<LoadResult> MeasureAsync(Uri address, string name, byte[][][] requests, Predicate<byte[]> isRight, TimeSpan limit)
    {
        await new LoopbackLoadGenerator(address, Connections, long.MaxValue, TimeSpan.FromSeconds(2)).RunAsync(name, requests, isRight);
        return await new LoopbackLoadGenerator(address, Connections, long.MaxValue, limit).RunAsync(name, requests, isRight);
    }

    // One player per connection, registered through the setup's own address; its session cookie as sent back.
    private static async Task<string[]> RegisterPlayersAsync(Uri address)
    {
        var cookies = new string[Connections];
        using var client = new HttpClient(new SocketsHttpHandler { UseCookies = false }) { BaseAddress = address };
        for (var i = 0; i < Connections; i++)
        {
            using var form = new FormUrlEncodedContent([
                KeyValuePair.Create("user", "bench" + i.ToString(CultureInfo.InvariantCulture)),
                KeyValuePair.Create("password", "bench-password"),
                KeyValuePair.Create("code", "bench"),
            ]);
            using var response = await client.PostAsync("/LandingMenu/AddUser", form);
            var reply = await response.Content.ReadAsStringAsync();
            if (response.StatusCode != HttpStatusCode.OK || reply != "True" || !response.Headers.TryGetValues("Set-Cookie", out var set))
            {
                throw new InvalidOperationException("registration failed: " + reply);
            }
            cookies[i] = set.First().Split(';', 2)[0];
        }
        return cookies;
    }

    private static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
