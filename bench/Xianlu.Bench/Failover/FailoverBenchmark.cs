/*
 * Runs the failover scenario a number of times and reports medians, with exit code 1 if any run
 * lost an answered write. RunAsync reads the options and calls RunOnceAsync per run, which starts
 * the pair and the instances, registers the players, keeps a background load going, kills the
 * primary and finally compares the database with what the load noted. The load tasks and the main
 * flow share one stopwatch, the kill time, the first-write times and the counters. The kill time
 * must be set before a write can count as a reconnection, and the load must have ended before the
 * comparison.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Npgsql;
using Xianlu.Bench.Cluster;

namespace Xianlu.Bench.Failover;

/// <summary>
/// How long a failover takes: three game instances (processes) on a PostgreSQL primary with a synchronous standby
/// (scripts/postgres-pair.sh), their connection string naming both hosts, under a load of uploads from twelve players
/// (two records in turn, each upload carrying the next number of its record); the primary is killed, the script's
/// watch promotes the standby, and the bench times the promotion and each instance's first answered write after the
/// kill, counts what failed meanwhile, and checks that no answered write was lost (the failover test in
/// tests/Xianlu.Cluster.Tests checks the same, untimed). A new pair each run.
/// dotnet run -c Release --project bench/Xianlu.Bench -- failover [--runs 5] [--recheck 1]
/// </summary>
public static class FailoverBenchmark
{
    /// <summary>
    /// Three instances with four players each make the twelve players; player i belongs to instance
    /// i % 3, so instance 0 serves players 0, 3, 6 and 9.
    /// </summary>
    private const int Instances = 3;
    private const int PlayersPerInstance = 4;

    // The two records each player writes and the field that carries the upload's number.
    private static readonly (string Action, string List, string[] Fields, string Counted)[] Records =
    [
        ("UpdateResourceBase", "resource_base", ["stone", "magic", "demon", "gold"], "magic"),
        // A level has no cap (an addition has: it could not carry the number far).
        ("UpdateEquipment1", "actor_equipment_1", ["yang_lv", "yang_addition", "yin_lv", "yin_addition"], "yin_lv"),
    ];

    /// <summary>
    /// The result is the process's exit code: a lost write in a single run is enough for 1, while
    /// slow promotions or failed requests only show in the printed figures.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var runs = int.Parse(Option(args, "--runs") ?? "5", CultureInfo.InvariantCulture);
        var recheck = Option(args, "--recheck") ?? "1";
        var root = Repository.Root() ?? throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
        Console.WriteLine($"failover: {Instances} instances, {Instances * PlayersPerInstance} players uploading, the primary killed after 3 s; " +
            $"Host Recheck Seconds={recheck}; load {LoadAverage.Text()}");
        var results = new List<Result>();
        var lost = false;
        for (var run = 1; run <= runs; run++)
        {
            var result = await RunOnceAsync(Path.Combine(root, "scripts", "postgres-pair.sh"), recheck);
            results.Add(result);
            lost |= result.Lost.Count > 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  run {run}: promoted {result.PromotedMs:F0} ms after the kill; instances wrote again after {string.Join(", ", result.ReconnectMs.Select(r => $"{r:F0}"))} ms; " +
                $"{result.Failed} requests failed meanwhile; answered {result.AnsweredUploads} of {result.SentUploads} uploads; " +
                $"{(result.Lost.Count == 0 ? "no answered write lost" : "LOST: " + string.Join("; ", result.Lost))}; load {LoadAverage.Text()}"));
        }
        // The slowest instance is picked within each run first and the median is taken over those,
        // because the service is back in full only when its last instance writes. Runs of 900,
        // 1200 and 1000 ms for their slowest instance give 1000.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"medians over {runs} runs: promotion {Median(results.Select(r => r.PromotedMs)):F0} ms after the kill; the slowest instance's first write after {Median(results.Select(r => r.ReconnectMs.Max())):F0} ms " +
            $"(fastest run {results.Min(r => r.ReconnectMs.Max()):F0}, slowest {results.Max(r => r.ReconnectMs.Max()):F0}); {Median(results.Select(r => (double)r.Failed)):F0} failed requests"));
        return lost ? 1 : 0;
    }

    /// <summary>
    /// One complete run in a folder of its own. Everything it starts is registered in a list or
    /// variable outside the try, so that the finally block can take it down after a failure at
    /// whatever step.
    /// </summary>
    private static async Task<Result> RunOnceAsync(string script, string recheck)
    {
        // Under root the servers run as the postgres user, who cannot reach root's own temporary folder.
        var folder = Path.Combine(Environment.UserName == "root" ? "/tmp" : Path.GetTempPath(), "xianlu-failover-" + Guid.NewGuid().ToString("N"));
        var pair = new PairScript(script, folder);
        var servers = new List<InstanceProcess>();
        var players = new List<HttpClient>();
        var work = Directory.CreateTempSubdirectory("xianlu-failover-bench-");
        try
        {
            // The script prints one key=value per line. The split stops at the first equals sign,
            // since the connection string has more of them: connection=Host=a;Port=1 becomes the
            // key connection and the value Host=a;Port=1.
            var values = (await pair.RunAsync("start")).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
            var standby = int.Parse(values["standby"], CultureInfo.InvariantCulture);
            // Only the servers get these settings; the check at the end starts from the string as
            // the script printed it.
            var connection = values["connection"] + $";Host Recheck Seconds={recheck};Timeout=5";
            // Port 0 lets the system choose a free port, so the instances can start side by side;
            // the clients take the real one from Address.
            servers.AddRange(await Task.WhenAll(Enumerable.Range(0, Instances).Select(i => InstanceProcess.StartGameAsync(work.FullName,
                "--Server:Port=0", "--Server:TrustedProxies=127.0.0.1", "--Server:Database=postgres", "--Server:ConnectionString=" + connection,
                "--Server:DatabasePath=" + Path.Combine(work.FullName, $"unused-{i}.db")))));
            var names = Enumerable.Range(0, Instances * PlayersPerInstance).Select(i => "keeper" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
            for (var i = 0; i < names.Length; i++)
            {
                // Each player has its own cookie container, so the session from its registration
                // goes with its uploads and is not mixed with another player's.
                var client = new HttpClient(new SocketsHttpHandler { CookieContainer = new CookieContainer() }) { BaseAddress = servers[i % Instances].Address };
                players.Add(client);
                if (await PostAsync(client, "/LandingMenu/AddUser", ("user", names[i]), ("password", "pw-" + names[i]), ("code", "device")) != "True")
                {
                    throw new InvalidOperationException("registration failed");
                }
            }

            var clock = Stopwatch.StartNew();
            // long.MaxValue stands for not killed yet. No send time can exceed it, so Answered
            // ignores everything before the kill without a separate flag.
            var killedAt = long.MaxValue;
            // One slot per instance, where long.MaxValue means that no write has been answered
            // since the kill.
            var firstAfter = Enumerable.Repeat(long.MaxValue, Instances).ToArray();
            var failed = 0;
            // Indexed by player and record. Each cell is written by one player's task alone and
            // read only after all the tasks have been awaited, so these arrays need no interlocked
            // access; the totals below are shared by all players and do.
            var (sent, answered) = (new int[names.Length, Records.Length], new int[names.Length, Records.Length]);
            var (sentUploads, answeredUploads) = (0, 0);
            using var stop = new CancellationTokenSource();
            var load = players.Select((client, index) => Task.Run(async () =>
            {
                var instance = index % Instances;
                // The numbers start at 1, so that 0 can mean nothing sent or answered. The stop is
                // checked only between rounds, so a round that has begun still sends both records.
                for (var n = 1; !stop.IsCancellationRequested; n++)
                {
                    for (var r = 0; r < Records.Length; r++)
                    {
                        var (action, _, fields, counted) = Records[r];
                        // Taken before sending: a request that left before the kill proves nothing
                        // about the new primary, even if its answer arrives later.
                        var started = clock.ElapsedTicks;
                        // Noted before the request goes out. If the connection breaks after the
                        // server has stored the number but before the answer arrives, the check
                        // must still accept that number as one that was sent.
                        sent[index, r] = n;
                        Interlocked.Increment(ref sentUploads);
                        // Only the counted field carries the number. Round 7 of UpdateResourceBase
                        // sends the player's name with stone=1, magic=7, demon=1 and gold=1.
                        var form = fields.Select(f => (f, f == counted ? n.ToString(CultureInfo.InvariantCulture) : "1")).Prepend(("id_player", names[index])).ToArray();
                        if (await TryPostAsync(client, "/Data/" + action, form) == "True")
                        {
                            // A player waits for each answer before the next upload and its
                            // numbers only rise, so the last one noted is the highest answered.
                            answered[index, r] = n;
                            Interlocked.Increment(ref answeredUploads);
                            Answered(instance, started);
                        }
                        else if (Interlocked.Read(ref killedAt) != long.MaxValue) Interlocked.Increment(ref failed);
                    }
                }
            })).ToArray();

            // A write sent after the kill and answered: that instance writes on the new primary.
            void Answered(int instance, long sentAt)
            {
                // The four players of an instance race for its slot; the exchange succeeds only
                // while it still holds long.MaxValue, so the first answer wins. The time kept is
                // that of the answer, not of the sending.
                if (sentAt > Interlocked.Read(ref killedAt)) Interlocked.CompareExchange(ref firstAfter[instance], clock.ElapsedTicks, long.MaxValue);
            }

#pragma warning disable RS0030 // the load runs on real servers for real seconds
            await Task.Delay(TimeSpan.FromSeconds(3));
#pragma warning restore RS0030
            // Started before the kill, so that the watch is already running when the primary goes
            // down.
            using var watch = pair.Watch();
            // Read while the script runs, since a full pipe would block it and the wait for its
            // exit would not end.
            var promotedLine = watch.StandardOutput.ReadToEndAsync();
            // The kill counts from when the script has signalled every process of the primary: what is sent from then on
            // can only be answered by the standby.
            await pair.RunAsync("kill");
            Interlocked.Exchange(ref killedAt, clock.ElapsedTicks);
            await watch.WaitForExitAsync();
            var promotedMs = Milliseconds(clock.ElapsedTicks - killedAt);
            await promotedLine;
#pragma warning disable RS0030 // waits a minute at most for the instances, then a second more of load on the new primary
            for (var waited = 0; firstAfter.Any(f => Interlocked.Read(ref f) == long.MaxValue) && waited < 600; waited++) await Task.Delay(100);
            await Task.Delay(TimeSpan.FromSeconds(1));
#pragma warning restore RS0030
            // The token is not passed to the requests: those under way run to their end, so the
            // sent and answered numbers are final once the tasks have been awaited.
            await stop.CancelAsync();
            await Task.WhenAll(load);

            var lost = new List<string>();
            for (var i = 0; i < names.Length; i++)
            {
                for (var r = 0; r < Records.Length; r++)
                {
                    var (_, list, _, counted) = Records[r];
                    // Read straight from the promoted standby, not through an instance. With no
                    // matching row the scalar is null, which converts to 0, and that passes only
                    // if nothing was answered.
                    var stored = Convert.ToInt32(await ScalarAsync(values["connection"], standby, $"""
                        SELECT (r.fields ->> '{counted}')::integer FROM player_records r JOIN players p ON p.id = r.player_id
                        WHERE r.list = '{list}' AND p.name = '{names[i]}';
                        """), CultureInfo.InvariantCulture);
                    // The stored number must lie between the last answered and the last sent. With
                    // 41 answered and 42 sent, 41 and 42 are both right, as the last upload's
                    // outcome is unknown; 40 means a lost write and 43 a number never sent.
                    if (stored < answered[i, r] || stored > sent[i, r]) lost.Add($"{names[i]}'s {list} holds {stored}, answered {answered[i, r]}, sent {sent[i, r]}");
                }
            }
            // An instance that never wrote again is given infinity, which makes it the slowest of
            // its run instead of dropping out of the figures.
            return new Result(promotedMs, [.. firstAfter.Select(f => f == long.MaxValue ? double.PositiveInfinity : Milliseconds(f - killedAt))],
                failed, answeredUploads, sentUploads, lost);
        }
        finally
        {
            // Taken down from the outside in: the clients, the servers they call, this process's
            // pooled connections, and then the databases. The work folder goes last, when the
            // instances that were given it have been disposed.
            players.ForEach(p => p.Dispose());
            servers.ForEach(s => s.Dispose());
            NpgsqlConnection.ClearAllPools();
            await pair.RunAsync("stop");
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Converts stopwatch ticks, whose length depends on the machine: at a frequency of 10,000,000
    /// a second, 25,000,000 ticks are 2500 ms.
    /// </summary>
    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static async Task<object?> ScalarAsync(string connectionString, int port, string sql)
    {
        // Replaces the pair of hosts by the one port asked for, so Npgsql cannot choose the other
        // server. Any session state is accepted, and without pooling each query opens a connection
        // of its own.
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { Host = "127.0.0.1", Port = port, Pooling = false, TargetSessionAttributes = "any" };
        await using var connection = new NpgsqlConnection(builder.ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return await command.ExecuteScalarAsync();
    }

    /// <summary>
    /// A broken connection becomes an empty answer, which is not "True", so the load counts it like
    /// a refusal and carries on.
    /// </summary>
    private static async Task<string> TryPostAsync(HttpClient client, string path, params (string Name, string Value)[] fields)
    {
        try
        {
            return await PostAsync(client, path, fields);
        }
        catch (HttpRequestException)
        {
            return "";
        }
    }

    /// <summary>
    /// Returns the body whatever the status code; callers compare it with "True", so an error page
    /// counts as a failure without an exception.
    /// </summary>
    private static async Task<string> PostAsync(HttpClient client, string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await client.PostAsync(path, content);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Needs at least one value. An odd count gives the middle one (3, 1, 2 gives 2), an even count
    /// the mean of the middle two (4, 1, 3, 2 gives 2.5).
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Gives the argument after the name, or null if the name is absent or comes last, so the
    /// caller's default applies.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }

    /// <summary>
    /// ReconnectMs is indexed by instance; both times are in milliseconds from the kill.
    /// </summary>
    private sealed record Result(double PromotedMs, double[] ReconnectMs, int Failed, int AnsweredUploads, int SentUploads, List<string> Lost);
}
