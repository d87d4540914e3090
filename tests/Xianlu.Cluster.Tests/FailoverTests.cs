using System.Globalization;
using Xunit.Abstractions;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// Three instances on a PostgreSQL primary with a synchronous standby, their connection string naming both hosts. The
/// primary is killed under a load of uploads and world boss blows; the script's watch promotes the standby, and every
/// instance goes on writing there. No write that was answered is lost: each player's last answered upload is in the
/// new primary (or a later one, sent but unanswered), and the blows dealt are at least those answered and at most those
/// sent. How long the failover takes is the failover benchmark's to measure (scripts/bench-failover.sh).
/// </summary>
public sealed class FailoverTests(ITestOutputHelper output)
{
    private const int Instances = 3;
    private const int PlayersPerInstance = 4;
    private const int AnsweredBeforeTheKill = 300;
    private const int AnsweredAfterTheKillPerInstance = 40;
    private const int FullHealth = 1_000_000_000;

    // Generous, 90 s: an instance that has not written again by then has not reconnected at all.
    private const int Checks = 4500;

    [Fact]
    public async Task A_killed_primary_is_replaced_by_its_standby_and_no_answered_write_is_lost()
    {
        await using var pair = await PostgresPair.StartAsync();
        var folder = Directory.CreateTempSubdirectory("xianlu-failover-").FullName;
        var servers = new List<ServerProcess>();
        var players = new List<ClusterPlayer>();
        try
        {
            // A host found a standby is asked again after a second, not the default ten; the boss's day turns
            // twelve hours from now (the machine's local time, as the database has it), so that its health counts
            // every blow of the test.
            var connection = pair.ConnectionString + ";Host Recheck Seconds=1;Timeout=5";
            var hour = Convert.ToInt32(await pair.ScalarAsync(pair.PrimaryPort, "SELECT extract(hour FROM localtimestamp);"), CultureInfo.InvariantCulture);
            var resetHour = ((hour + 12) % 24).ToString(CultureInfo.InvariantCulture);
            servers.AddRange(await Task.WhenAll(Enumerable.Range(0, Instances).Select(i => ServerProcess.StartAsync(connection,
                Directory.CreateDirectory(Path.Combine(folder, "i" + ClusterTests.Text(i))).FullName,
                "--Server:WorldBossHealth=" + FullHealth.ToString(CultureInfo.InvariantCulture), "--Server:WorldBossResetHour=" + resetHour))));
            players.AddRange(Enumerable.Range(0, Instances * PlayersPerInstance)
                .Select(i => new ClusterPlayer("keeper" + ClusterTests.Text(i), servers[i % Instances].Address)));
            await ClusterTests.RegisterAllAsync(players);

            var progress = players.Select(_ => new WriteProgress()).ToArray();
            var killed = 0;
            var answeredAfter = new int[Instances];
            using var stop = new CancellationTokenSource();
            var load = players.Select((player, index) => Task.Run(async () =>
            {
                var instance = index % Instances;
                var p = progress[index];
                while (!stop.IsCancellationRequested)
                {
                    p.Sent = ++p.Generation;
                    var late = Volatile.Read(ref killed) == 1;
                    if (await TryAsync(() => player.UploadAsync("UpdateResourceBase", ("stone", "1"), ("magic", ClusterTests.Text(p.Generation)), ("demon", "3"), ("gold", "4"))) == "True")
                    {
                        p.Answered = p.Generation;
                        Interlocked.Increment(ref p.AnsweredUploads);
                        After(instance, late);
                    }
                    Interlocked.Increment(ref p.BlowsSent);
                    late = Volatile.Read(ref killed) == 1;
                    if (int.TryParse(await TryAsync(() => player.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "1"))), CultureInfo.InvariantCulture, out _))
                    {
                        Interlocked.Increment(ref p.BlowsAnswered);
                        After(instance, late);
                    }
                }
            })).ToArray();

            // Counted only for requests sent after the kill began (a reply on its way at the kill does not count).
            void After(int instance, bool sentAfterTheKill)
            {
                if (sentAfterTheKill) Interlocked.Increment(ref answeredAfter[instance]);
            }

            await WaitUntilAsync(() => progress.Sum(p => p.AnsweredUploads) >= AnsweredBeforeTheKill, load, "the load never got going");
            using var watch = pair.StartWatch();
            var promoted = watch.StandardOutput.ReadToEndAsync();
            Volatile.Write(ref killed, 1);
            await pair.KillPrimaryAsync();
            var answeredAtTheKill = progress.Sum(p => p.AnsweredUploads);
            await WaitUntilAsync(() => answeredAfter.All(a => Volatile.Read(ref a) >= AnsweredAfterTheKillPerInstance), load,
                "not every instance wrote again after the failover");
            await stop.CancelAsync();
            await Task.WhenAll(load);
            await watch.WaitForExitAsync();

            // The standby is the primary now, and holds every answered write.
            Assert.Equal(false, await pair.ScalarAsync(pair.StandbyPort, "SELECT pg_is_in_recovery();"));
            var answeredUploads = progress.Sum(p => p.AnsweredUploads);
            foreach (var (player, p) in players.Zip(progress))
            {
                var stored = Convert.ToInt32(await pair.ScalarAsync(pair.StandbyPort, $"""
                    SELECT (r.fields ->> 'magic')::integer FROM player_records r JOIN players p ON p.id = r.player_id
                    WHERE r.list = 'resource_base' AND p.name = '{player.Name}';
                    """), CultureInfo.InvariantCulture);
                Assert.True(stored >= p.Answered, $"{player.Name}'s answered upload {p.Answered} is lost: the database holds {stored}");
                Assert.True(stored <= p.Sent, $"{player.Name}'s record {stored} was never sent (last sent {p.Sent})");
            }
            var health = Convert.ToInt64(await pair.ScalarAsync(pair.StandbyPort, "SELECT health FROM world_boss WHERE id = 1;"), CultureInfo.InvariantCulture);
            var dealt = FullHealth - health;
            var (blowsAnswered, blowsSent) = (progress.Sum(p => p.BlowsAnswered), progress.Sum(p => p.BlowsSent));
            Assert.True(dealt >= blowsAnswered, $"{blowsAnswered} blows were answered but the boss lost only {dealt}");
            Assert.True(dealt <= blowsSent, $"the boss lost {dealt} to {blowsSent} blows sent");

            output.WriteLine($"the watch: {(await promoted).Trim()}, from the first check the primary failed");
            output.WriteLine($"answered: {answeredUploads} uploads ({answeredAtTheKill} before the kill), every player's last one in the new primary; " +
                $"{blowsAnswered} of {blowsSent} blows, the boss lost {dealt}; writes answered after the failover, by instance: {string.Join(", ", answeredAfter)}");
        }
        finally
        {
            players.ForEach(p => p.Dispose());
            servers.ForEach(s => s.Dispose());
            Directory.Delete(folder, recursive: true);
        }
    }

    // A request the dying database could not answer fails with "False" or, at the front of the queue, a broken connection.
    private static async Task<string> TryAsync(Func<Task<string>> request)
    {
        try
        {
            return await request();
        }
        catch (HttpRequestException)
        {
            return "";
        }
    }

    private static async Task WaitUntilAsync(Func<bool> done, Task[] load, string failure)
    {
        for (var check = 0; !done(); check++)
        {
            Assert.False(load.Any(t => t.IsFaulted), failure + ": " + load.FirstOrDefault(t => t.IsFaulted)?.Exception);
            Assert.True(check < Checks, failure);
#pragma warning disable RS0030 // watches a real load on real servers
            await Task.Delay(20);
#pragma warning restore RS0030
        }
    }

    private sealed class WriteProgress
    {
        public int Generation;
        public int Sent;
        public int Answered;
        public int AnsweredUploads;
        public int BlowsSent;
        public int BlowsAnswered;
    }
}
