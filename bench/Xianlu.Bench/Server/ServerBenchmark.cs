/*
 * Hosts the game server and a bare endpoint in this process, loads both with the same generator
 * and prints the game's throughput as a share of the bare one's. The order is an unmeasured pass
 * over each run, the measured rounds, the ratios, and last the logins, which go one at a time
 * through an HttpClient. The server's database lives in a temporary folder that is deleted at the
 * end. The exit code is 1 if a measured load run had a wrong reply; a failed login throws instead.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Xianlu.Protocol;
using Xianlu.Server.Accounts;
using Xianlu.Server.Hosting;
using Xianlu.Server.Protocol;

namespace Xianlu.Bench.Server;

/// <summary>
/// The game server under load, beside a bare minimal-API endpoint in the same process and run:
/// "GetServerTime" and "SelectAll" at 64 keep-alive connections over loopback (our own load
/// generator, not wrk), then the "LandingCheck" latency at the Argon2id cost in use.
/// dotnet run -c Release --project bench/Xianlu.Bench -- server [--seconds 10] [--requests 2000000] [--rounds 2]
/// </summary>
public static class ServerBenchmark
{
    private const int Connections = 64;
    private const int Logins = 200;

    public static Task<int> RunAsync(string[] args)
    {
        var seconds = Option(args, "--seconds", 10);
        var requests = Option(args, "--requests", 2_000_000);
        var rounds = Option(args, "--rounds", 2);
        return RunAsync(TimeSpan.FromSeconds(seconds), requests, rounds);
    }

    private static async Task<int> RunAsync(TimeSpan limit, long requests, int rounds)
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-bench-server-").FullName;
        try
        {
            // Port 0 lets the system choose a free port, so the real address is read back from
            // game.Address. Both servers are declared inside the try, so they are disposed before
            // the finally block deletes the folder.
            await using var game = await XianluServerHost.StartAsync(
                new ServerOptions { Port = 0, DatabasePath = Path.Combine(folder, "server.db"), Version = "0.1" }, CancellationToken.None);
            await using var bare = await BareEndpoint.StartAsync();
            var bareAddress = new Uri(bare.Urls.First());
            Console.WriteLine($"server benchmark: {Connections} connections over loopback, our load generator (no wrk), " +
                $"at most {requests:N0} requests or {limit.TotalSeconds:F0} s per run, {Environment.ProcessorCount} processors, " +
                $"{(Debugger.IsAttached ? "debugger attached" : "no debugger")}");

            // The first entry is the baseline that the ratios below divide by, so its place
            // matters. Names must differ, as they become dictionary keys.
            var runs = new (string Name, Uri Server, byte[] Request, Predicate<byte[]> IsRight)[]
            {
                ("bare minimal API (constant)", bareAddress, LoopbackLoadGenerator.Get(bareAddress, "/"), Is(BareEndpoint.Reply)),
                ("Home/GetServerTime (GET)", game.Address, LoopbackLoadGenerator.Get(game.Address, "/Home/GetServerTime"), IsDate),
                ("Data/SelectAll system_version (POST)", game.Address,
                    LoopbackLoadGenerator.PostForm(game.Address, "/Data/SelectAll", "list=system_version"), Is("version=0.1;<br/>;")),
            };

            // Warm-up: up to 100,000 requests or 3 seconds per run, with the result thrown away,
            // so that JIT compilation weighs less on the first round.
            foreach (var run in runs)
            {
                await new LoopbackLoadGenerator(run.Server, Connections, 100_000, TimeSpan.FromSeconds(3)).RunAsync(run.Name, run.Request, run.IsRight);
            }
            var results = runs.ToDictionary(run => run.Name, _ => new List<LoadResult>());
            // Each round goes through the runs in turn, so a slow drift of the machine touches
            // them all rather than one. At least one round is needed, because Average throws on an
            // empty list.
            for (var round = 1; round <= rounds; round++)
            {
                Console.WriteLine($"round {round}");
                foreach (var run in runs)
                {
                    var result = await new LoopbackLoadGenerator(run.Server, Connections, requests, limit).RunAsync(run.Name, run.Request, run.IsRight);
                    results[run.Name].Add(result);
                    Console.WriteLine("  " + result);
                }
            }
            // Compares means over the rounds: 80,000 requests/s against a bare 100,000 prints as
            // 80%.
            var baseline = results[runs[0].Name].Average(r => r.RequestsPerSecond);
            foreach (var run in runs.Skip(1))
            {
                var mean = results[run.Name].Average(r => r.RequestsPerSecond);
                Console.WriteLine($"{run.Name,-38} {mean / baseline:P0} of the bare endpoint's requests/s (mean of {rounds} rounds)");
            }
            await MeasureLoginsAsync(game.Address);
            return results.Values.SelectMany(list => list).Any(r => r.Failures > 0) ? 1 : 0;
        }
        finally
        {
            // Pooled connections can keep the database file open after the server has stopped, and
            // on Windows an open file would make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task MeasureLoginsAsync(Uri server)
    {
        using var client = new HttpClient(new SocketsHttpHandler { CookieContainer = new CookieContainer() }) { BaseAddress = server };
        // The account must exist before the logins. This reply isn't checked, so a failed
        // registration shows up as a failed login in the measured loop. Ten unmeasured logins
        // follow as warm-up.
        await PostAsync(client, "/LandingMenu/AddUser", "user=bench&password=bench-password&code=bench");
        for (var i = 0; i < 10; i++)
        {
            await PostAsync(client, "/LandingMenu/LandingCheck", "user=bench&password=bench-password");
        }
        var latencies = new double[Logins];
        for (var i = 0; i < Logins; i++)
        {
            var started = Stopwatch.GetTimestamp();
            var reply = await PostAsync(client, "/LandingMenu/LandingCheck", "user=bench&password=bench-password");
            latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // Stops at the first refused login, since the time of a refusal would not belong among
            // the login latencies.
            if (reply != Replies.True)
            {
                throw new InvalidOperationException("login failed: " + reply);
            }
        }
        Array.Sort(latencies);
        // Reads sorted positions directly: with 200 logins, p50 is index 100 and p99 is index 198
        // - 1 = 197.
        Console.WriteLine($"LandingCheck, one client, {Logins} logins one after another: p50 {latencies[Logins / 2]:F1} ms, " +
            $"p99 {latencies[(int)(Logins * 0.99) - 1]:F1} ms; Argon2id m={PasswordVerifier.MemoryBytes / 1024} KiB, t={PasswordVerifier.Passes}, p=1");
    }

    private static async Task<string> PostAsync(HttpClient client, string path, string form)
    {
        using var content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await client.PostAsync(path, content);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Encodes the expected text once and captures it, so each reply costs just a byte comparison.
    /// </summary>
    private static Predicate<byte[]> Is(string text)
    {
        var expected = Encoding.UTF8.GetBytes(text);
        return body => body.AsSpan().SequenceEqual(expected);
    }

    /// <summary>
    /// The time differs between calls, so the reply is checked for being a readable date and not
    /// for a fixed value.
    /// </summary>
    private static bool IsDate(byte[] body) => DateText.TryParse(Encoding.ASCII.GetString(body), out _);

    /// <summary>
    /// Takes the argument after the name: "--rounds 3" gives 3. A missing name, or a name with
    /// nothing behind it, gives the fallback; a value that is no integer throws.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
