using System.Globalization;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// One of the three instances is killed outright while it holds uploads in flight: every record in the database is
/// then a whole upload, the last one answered or the one cut off, and the other two instances carry on.
/// </summary>
public sealed class InstanceKillTests(Cluster cluster) : IClassFixture<Cluster>
{
    private const int Players = 30;
    private const int PetsPerRealm = 40;
    private const int Realms = 12;
    private const int Generations = 30;
    private const int UploadsBeforeTheKill = 150;

    // Enough that some are still inside the instance when it dies, not only answers on their way back through the front.
    private const int InFlightAtTheKill = 6;

    [Fact]
    public async Task An_instance_killed_mid_upload_leaves_every_record_old_or_new_and_never_half_written()
    {
        var players = Enumerable.Range(0, Players).Select(i => cluster.PlayerThroughFront("saver" + ClusterTests.Text(i))).ToList();
        try
        {
            await ClusterTests.RegisterAllAsync(players);
            var progress = players.Select(_ => new UploadProgress()).ToArray();
            var acknowledged = 0;
            var victim = cluster.Instances[1];
            var killed = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            var uploads = players.Select((player, index) => Task.Run(async () =>
            {
                for (var generation = 0; generation < Generations; generation++)
                {
                    if (!await TryUploadAsync(player, index, generation, progress[index]))
                    {
                        return;
                    }
                    Interlocked.Increment(ref acknowledged);
                }
            })).ToArray();
            var killer = Task.Run(async () =>
            {
                // Once the load is under way and the victim holds several requests, it goes down at once.
                while (Volatile.Read(ref acknowledged) < UploadsBeforeTheKill || cluster.Front.InFlightAt(victim.Address) < InFlightAtTheKill)
                {
                    if (uploads.All(u => u.IsCompleted))
                    {
                        killed.SetResult(0);
                        return;
                    }
#pragma warning disable RS0030 // watches the real load until the moment of the kill
                    await Task.Delay(1);
#pragma warning restore RS0030
                }
                // Frozen first, so that what it holds cannot finish while the kill is on its way; the front then sends
                // it nothing new (as its health check would find soon after), and what it holds dies with it.
                victim.Freeze();
                cluster.Front.TakeOut(victim.Address);
                var inFlight = cluster.Front.InFlightAt(victim.Address);
                victim.Kill();
                killed.SetResult(inFlight);
            });
            await Task.WhenAll(uploads);
            await killer;
            Assert.True(victim.HasExited, "the uploads were over before the instance could be killed");

            Assert.True(cluster.Front.CutOffAt(victim.Address) >= 1,
                $"no upload was cut off at the killed instance (the front counted {await killed.Task} in flight at the kill)");
            // How many players the victim held at the kill depends on how busy the machine is (a slow instance holds
            // more of them); what matters is that those it did not hold went on through the other two.
            Assert.True(progress.Any(p => !p.Failed), "no player carried on after the kill");
            Assert.Equal(progress.Count(p => p.Failed), cluster.Front.CutOffAt(victim.Address));
            // The others went on to the end on the two instances left, with sessions made on all three.
            Assert.All(progress.Where(p => !p.Failed), p => Assert.Equal(Generations - 1, p.Answered));

            var pets = await cluster.PairsAsync("""
                SELECT p.name, r.fields::text FROM player_records r JOIN players p ON p.id = r.player_id
                WHERE r.list = 'home_demonpet' AND p.name LIKE 'saver%';
                """);
            var resources = await cluster.PairsAsync("""
                SELECT p.name, r.fields::text FROM player_records r JOIN players p ON p.id = r.player_id
                WHERE r.list = 'resource_base' AND p.name LIKE 'saver%';
                """);
            Assert.Equal(Players, pets.Count);
            Assert.Equal(Players, resources.Count);
            foreach (var (name, json) in pets)
            {
                var index = int.Parse(name["saver".Length..], CultureInfo.InvariantCulture);
                var generation = WholeGeneration(ClusterTests.Fields(json), Pets(index, 0).Count, name);
                progress[index].AssertOldOrNew(generation, progress[index].PetsSent, name);
                Assert.Equal(Pets(index, generation), ClusterTests.Fields(json));
            }
            foreach (var (name, json) in resources)
            {
                var index = int.Parse(name["saver".Length..], CultureInfo.InvariantCulture);
                var fields = ClusterTests.Fields(json);
                var generation = int.Parse(fields[1].Value, CultureInfo.InvariantCulture);
                progress[index].AssertOldOrNew(generation, progress[index].ResourcesSent, name);
                Assert.Equal(Resources(index, generation), fields);
            }
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    // One generation's pets, then its resources; false (and no further upload) once a request went unanswered.
    private static async Task<bool> TryUploadAsync(ClusterPlayer player, int index, int generation, UploadProgress progress)
    {
        try
        {
            progress.PetsSent = generation;
            Assert.Equal("True", await player.UploadAsync("UpdateDemonpet", [.. Pets(index, generation)]));
            progress.ResourcesSent = generation;
            Assert.Equal("True", await player.UploadAsync("UpdateResourceBase", [.. Resources(index, generation)]));
            progress.Answered = generation;
            return true;
        }
        catch (HttpRequestException)
        {
            progress.Failed = true;
            return false;
        }
    }

    // The generation every pet of the record carries; fails when the record has the wrong size or mixes two.
    private static int WholeGeneration(List<(string Name, string Value)> fields, int expectedCount, string name)
    {
        Assert.True(fields.Count == expectedCount, $"{name}'s pets have {fields.Count} fields instead of {expectedCount}");
        var generations = fields.Where(f => f.Name.Contains("lv", StringComparison.Ordinal)).Select(f => f.Value).Distinct().ToList();
        Assert.True(generations.Count == 1, $"{name}'s pets mix generations {string.Join(", ", generations)}");
        return int.Parse(generations[0], CultureInfo.InvariantCulture);
    }

    // Every pet of a generation has it as its level (the server takes pets of their list's realm, at most level 32 in
    // realm 0); each player keeps its own number of pets a realm, so that two players' records never pass for each other.
    private static List<(string Name, string Value)> Pets(int player, int generation)
    {
        var fields = new List<(string, string)>();
        for (var realm = 0; realm < Realms; realm++)
        {
            var r = ClusterTests.Text(realm);
            var count = PetsPerRealm - player;
            fields.Add(("len" + r, ClusterTests.Text(count)));
            for (var pet = 0; pet < count; pet++)
            {
                fields.Add((r + "boundary" + ClusterTests.Text(pet), r));
                fields.Add((r + "lv" + ClusterTests.Text(pet), ClusterTests.Text(generation)));
            }
        }
        return fields;
    }

    private static List<(string Name, string Value)> Resources(int player, int generation) =>
        [("stone", ClusterTests.Text(player)), ("magic", ClusterTests.Text(generation)), ("demon", ClusterTests.Text(player * 1000 + generation)), ("gold", ClusterTests.Text(generation))];
}
