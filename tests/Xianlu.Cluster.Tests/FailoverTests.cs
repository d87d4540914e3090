using System.Globalization;
using Xunit.Abstractions;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// Three instances on a PostgreSQL primary with a synchronous standby, their connection string naming both hosts. The
/// primary is killed while every player uploads two records in turn, each upload carrying the next number of its
/// record; the script's watch promotes the standby, and every instance goes on writing there. No write that was
/// answered is lost: each of a player's records in the new primary holds the number of its last answered upload (or of
/// a later one, sent but not answered). How long the failover takes is the failover benchmark's to measure
/// (scripts/bench-failover.sh).
/// </summary>
public sealed class FailoverTests(ITestOutputHelper output)
{
    private const int Instances = 3;
    private const int PlayersPerInstance = 4;
    private const int AnsweredBeforeTheKill = 300;
    private const int AnsweredAfterTheKillPerInstance = 40;

    // Generous, 90 s: an instance that has not written again by then has not reconnected at all.
    private const int Checks = 4500;

    // The two records each player writes, the field that carries the upload's number, and how to send one.
    private static readonly (string List, string Field, Func<ClusterPlayer, int, Task<string>> Upload)[] Records =
    [
        ("resource_base", "magic", (player, n) => player.UploadAsync("UpdateResourceBase", ("stone", "1"), ("magic", ClusterTests.Text(n)), ("demon", "3"), ("gold", "4"))),
        // A level has no cap (an addition has: it could not carry the number far).
        ("actor_equipment_1", "yin_lv", (player, n) => player.UploadAsync("UpdateEquipment1", ("yang_lv", "1"), ("yang_addition", "2"), ("yin_lv", ClusterTests.Text(n)), ("yin_addition", "3"))),
    ];

    [Fact]
    public async Task A_killed_primary_is_replaced_by_its_standby_and_no_answered_write_is_lost()
    {
        await using var pair = await PostgresPair.StartAsync();
        var folder = Directory.CreateTempSubdirectory("xianlu-failover-").FullName;
        var servers = new List<ServerProcess>();
        var players = new List<ClusterPlayer>();
        try
        {
            // A host found a standby is asked again after a second, not the default ten.
            var connection = pair.ConnectionString + ";Host Recheck Seconds=1;Timeout=5";
            servers.AddRange(await Task.WhenAll(Enumerable.Range(0, Instances).Select(i =>
                ServerProcess.StartAsync(connection, Directory.CreateDirectory(Path.Combine(folder, "i" + ClusterTests.Text(i))).FullName))));
            players.AddRange(Enumerable.Range(0, Instances * PlayersPerInstance)
                .Select(i => new ClusterPlayer("keeper" + ClusterTests.Text(i), servers[i % Instances].Address)));
            await ClusterTests.RegisterAllAsync(players);

            var progress = players.Select(_ => Records.Select(_ => new RecordProgress()).ToArray()).ToArray();
            // Set when the kill begins, and once every process of the primary is dead.
            var killing = 0;
            var killed = 0;
            var refusedBeforeTheKill = 0;
            var answeredAfter = new int[Instances];
            using var stop = new CancellationTokenSource();
            var load = players.Select((player, index) => Task.Run(async () =>
            {
                for (var n = 1; !stop.IsCancellationRequested; n++)
                {
                    for (var r = 0; r < Records.Length; r++)
                    {
                        var record = progress[index][r];
                        record.Sent = n;
                        // Counted after the kill only when sent once the primary was dead: only the new primary can answer it.
                        var early = Volatile.Read(ref killing) == 0;
                        var late = Volatile.Read(ref killed) == 1;
                        if (await TryAsync(() => Records[r].Upload(player, n)) != "True")
                        {
                            // Before the kill every upload is stored: the load is one the server accepts.
                            if (early && Volatile.Read(ref killing) == 0) Interlocked.Increment(ref refusedBeforeTheKill);
                            continue;
                        }
                        record.Answered = n;
                        record.AnsweredCount++;
                        if (late) Interlocked.Increment(ref answeredAfter[index % Instances]);
                    }
                }
            })).ToArray();

            await WaitUntilAsync(() => progress.Sum(p => p.Sum(r => r.AnsweredCount)) >= AnsweredBeforeTheKill, load, "the load never got going");
            // Every commit answered so far waited for the standby: it is the synchronous one.
            Assert.Equal("sync", await pair.ScalarAsync(pair.PrimaryPort, "SELECT sync_state FROM pg_stat_replication WHERE application_name = 'standby';"));
            using var watch = pair.StartWatch();
            var promoted = watch.StandardOutput.ReadToEndAsync();
            Volatile.Write(ref killing, 1);
            await pair.KillPrimaryAsync();
            Volatile.Write(ref killed, 1);
            var answeredAtTheKill = progress.Sum(p => p.Sum(r => r.AnsweredCount));
            await WaitUntilAsync(() => answeredAfter.All(a => Volatile.Read(ref a) >= AnsweredAfterTheKillPerInstance), load,
                "not every instance wrote again after the failover");
            await stop.CancelAsync();
            await Task.WhenAll(load);
            await watch.WaitForExitAsync();

            Assert.Equal(0, refusedBeforeTheKill);
            // The standby is the primary now, and holds every answered write.
            Assert.Equal(false, await pair.ScalarAsync(pair.StandbyPort, "SELECT pg_is_in_recovery();"));
            foreach (var (player, records) in players.Zip(progress))
            {
                for (var r = 0; r < Records.Length; r++)
                {
                    var (list, field, _) = Records[r];
                    var stored = Convert.ToInt32(await pair.ScalarAsync(pair.StandbyPort, $"""
                        SELECT (r.fields ->> '{field}')::integer FROM player_records r JOIN players p ON p.id = r.player_id
                        WHERE r.list = '{list}' AND p.name = '{player.Name}';
                        """), CultureInfo.InvariantCulture);
                    Assert.True(stored >= records[r].Answered, $"{player.Name}'s answered upload {records[r].Answered} of {list} is lost: the database holds {stored}");
                    Assert.True(stored <= records[r].Sent, $"{player.Name}'s {list} holds {stored}, never sent (last sent {records[r].Sent})");
                }
            }
            output.WriteLine($"the watch: {(await promoted).Trim()}, from the first check the primary failed");
            output.WriteLine($"answered: {progress.Sum(p => p.Sum(r => r.AnsweredCount))} uploads ({answeredAtTheKill} before the kill), every player's last one of " +
                $"each record in the new primary; uploads answered after the failover, by instance: {string.Join(", ", answeredAfter)}");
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

    // One player's record: the number of the last upload sent and of the last one answered "True", and how many were.
    private sealed class RecordProgress
    {
        public int Sent;
        public int Answered;
        public int AnsweredCount;
    }
}
