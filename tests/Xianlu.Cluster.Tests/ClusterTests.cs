/*
 * Checks that server instances sharing one database act as a single server: sessions carry over,
 * records survive concurrent writes, and the rank ladder stays whole. Each test registers its own
 * players first, because the later requests rely on the session cookie each player object keeps.
 * It then sends requests through chosen instances or through the front, and compares the replies,
 * and in two tests the database rows, with expected values. The tests share one cluster and its
 * database, so each uses its own name prefix. RegisterAllAsync and Text also serve the other test
 * classes here.
 */
using System.Globalization;
using System.Text.Json;

namespace Xianlu.Cluster.Tests;

/// <summary>Three instances on one PostgreSQL behind a round-robin front, played as a crowd of games would.</summary>
public sealed class ClusterTests(Cluster cluster) : IClassFixture<Cluster>
{
    private const int Crowd = 100;
    private const int Rounds = 4;
    private const int Challengers = 50;

    [Fact]
    public async Task A_session_made_on_one_instance_is_honoured_by_the_others()
    {
        // Addressing the instances directly, instead of through the front, lets the test decide
        // which one takes each request.
        var (first, second, third) = (cluster.Instances[0].Address, cluster.Instances[1].Address, cluster.Instances[2].Address);
        using var player = new ClusterPlayer("wanderer", first);
        await player.RegisterAsync();
        Assert.Equal("True", await player.PostToAsync(second, "/Data/UpdateResourceBase",
            ("id_player", player.Name), ("stone", "11"), ("magic", "12"), ("demon", "13"), ("gold", "14")));
        var read = await player.PostToAsync(third, "/Data/SelectAll", ("id_player", player.Name), ("list", "resource_base"));
        Assert.Equal("11", ReplyFields.Value(read, "stone"));
        Assert.Equal("14", ReplyFields.Value(read, "gold"));

        // A new login on the third instance is honoured by the first, and a stranger without it is not.
        Assert.Equal("True", await player.PostToAsync(third, "/LandingMenu/LandingCheck", ("user", player.Name), ("password", player.Password)));
        Assert.Equal("True", await player.PostToAsync(first, "/Data/UpdateResourceBase",
            ("id_player", player.Name), ("stone", "21"), ("magic", "22"), ("demon", "23"), ("gold", "24")));
        // Same name as the registered player but a new object, so it holds no session cookie:
        // knowing the name must not be enough to write.
        using var stranger = new ClusterPlayer("wanderer", second);
        Assert.Equal("False", await stranger.UploadAsync("UpdateResourceBase", ("stone", "0"), ("magic", "0"), ("demon", "0"), ("gold", "0")));
        // Still 21 from the first instance's write, so the refused upload of zeros left the record
        // untouched.
        Assert.Equal("21", ReplyFields.Value(await player.PostToAsync(second, "/Data/SelectAll", ("id_player", player.Name), ("list", "resource_base")), "stone"));
    }

    [Fact]
    public async Task A_hundred_players_uploading_and_downloading_at_once_through_the_front_lose_and_mix_no_record()
    {
        var players = Enumerable.Range(0, Crowd).Select(i => cluster.PlayerThroughFront("crowd" + Text(i))).ToList();
        try
        {
            await RegisterAllAsync(players);
            // The front's counts already include the registrations, so only the difference from
            // this snapshot measures the load below.
            var before = cluster.Front.Instances.Select(cluster.Front.ForwardedTo).ToArray();
            await Task.WhenAll(players.Select((player, index) => Task.Run(async () =>
            {
                for (var round = 1; round <= Rounds; round++)
                {
                    Assert.Equal("True", await player.UploadAsync("UpdateResourceBase", [.. Resources(index, round)]));
                    Assert.Equal("True", await player.UploadAsync("UpdateEquipment1",
                        ("yang_lv", Text(index)), ("yang_addition", Text(round)), ("yin_lv", Text(index)), ("yin_addition", Text(round))));
                    // Read back at once, most likely from another instance than the one that wrote it.
                    var resources = ReplyFields.Parse(await player.SelectAsync("resource_base")).Where(f => f.Name != "id_player").ToList();
                    Assert.Equal(Resources(index, round), resources);
                    var equipment = await player.SelectAsync("actor_equipment_1");
                    Assert.Equal(Text(index), ReplyFields.Value(equipment, "yin_lv"));
                    Assert.Equal(Text(round), ReplyFields.Value(equipment, "yin_addition"));
                }
            })));
            // Each instance took its share of the load.
            Assert.All(cluster.Front.Instances.Select((instance, i) => cluster.Front.ForwardedTo(instance) - before[i]),
                count => Assert.True(count >= Crowd * Rounds, $"an instance got only {count} requests"));

            var stored = await cluster.PairsAsync("""
                SELECT p.name, r.fields::text FROM player_records r JOIN players p ON p.id = r.player_id
                WHERE r.list = 'resource_base' AND p.name LIKE 'crowd%';
                """);
            Assert.Equal(Crowd, stored.Count);
            foreach (var (name, json) in stored)
            {
                // The number in the name, 17 for "crowd17", is the index from which that player's
                // values were computed.
                var index = int.Parse(name["crowd".Length..], CultureInfo.InvariantCulture);
                // Only the last round may remain. The lists are compared in order, names and
                // values together, so one field from another player or an earlier round fails the
                // test.
                Assert.Equal(Resources(index, Rounds), Fields(json));
            }
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public async Task Fifty_rank_exchanges_at_once_across_the_instances_keep_the_ladder_a_permutation()
    {
        var players = Enumerable.Range(0, Challengers).Select(i => cluster.PlayerThroughFront("duel" + Text(i))).ToList();
        try
        {
            await RegisterAllAsync(players);
            foreach (var player in players)
            {
                // A reply that is not a plain number stops the test here, before the rounds below
                // parse ranks from the same request.
                Assert.Matches("^[0-9]+$", await player.PostAsync("/Data/GetPlayerPKRank", ("id_player", player.Name)));
            }
            // Players alike and stronger than every rival: any challenge of theirs is a fight they can win.
            await Task.WhenAll(players.Select(p => p.UploadBuildAsync(level: 100, step: 11)));
            // Exchanges may move players about but not add or drop one, so this sorted list of
            // names must come back unchanged after each round.
            var ranked = await LadderAsync();
            var random = new Random(20260306);
            var exchanged = 0;
            for (var round = 0; round < 3; round++)
            {
                // Read anew each round, since the previous round's exchanges moved players.
                var ranks = await Task.WhenAll(players.Select(async p => int.Parse(await p.PostAsync("/Data/GetPlayerPKRank", ("id_player", p.Name)), CultureInfo.InvariantCulture)));
                // Everyone challenges one of the three places just above its own: many aim at the same player. Each
                // fetches its opponent first, as the game does before the fight.
                var targetRanks = ranks.Select(rank => Math.Max(1, rank - random.Next(1, 4))).ToArray();
                // The exchange request takes a name, so each rank is resolved before any challenge
                // is sent. Rank 10 aims at 7, 8 or 9; rank 1 is clamped to 1 and so gets its own
                // name.
                var targets = await Task.WhenAll(targetRanks.Select(rank => cluster.ScalarAsync<string>(
                    "SELECT name FROM players WHERE pk_rank = @rank;", ("rank", rank))));
                await Task.WhenAll(players.Select((p, i) => p.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", Text(targetRanks[i])))));
                var replies = await ChallengeAtOnceAsync(players, targets);
                // Either answer is accepted: an exchange that lands first can move a target away
                // from the rank at which it was picked.
                Assert.All(replies, r => Assert.True(r is "True" or "False", r));
                exchanged += replies.Count(r => r == "True");
                Assert.Equal(ranked, await LadderAsync());
            }
            // Guards against an empty success: if every challenge were refused the ladder would
            // trivially stay intact, so at least 50 of the 150 must go through.
            Assert.True(exchanged >= Challengers, $"only {exchanged} exchanges went through");
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    // Every challenge is sent at the same moment, each through the front's next instance.
    private static async Task<string[]> ChallengeAtOnceAsync(List<ClusterPlayer> players, string[] targets)
    {
        // Starts with no permits, so the tasks wait at it until Release hands out one permit per
        // player.
        using var start = new SemaphoreSlim(0);
        var challenges = players.Select((p, i) => Task.Run(async () =>
        {
            await start.WaitAsync();
            return await p.PostAsync("/GameWorld/ExchangeRank", ("playerWin", p.Name), ("playerFail", targets[i]));
        })).ToArray();
        start.Release(players.Count);
        return await Task.WhenAll(challenges);
    }

    internal static async Task RegisterAllAsync(IReadOnlyList<ClusterPlayer> players)
    {
        // A few at a time, as players arrive; every password is hashed at its full cost.
        using var gate = new SemaphoreSlim(12);
        await Task.WhenAll(players.Select(async player =>
        {
            // Taken outside the try, so that the finally gives back only a slot that was really
            // obtained.
            await gate.WaitAsync();
            try
            {
                await player.RegisterAsync();
            }
            finally
            {
                gate.Release();
            }
        }));
    }

    /// <summary>
    /// Values keep their raw JSON text: the number 14 becomes "14", while a JSON string would keep
    /// its quotes and not match Resources.
    /// </summary>
    internal static List<(string Name, string Value)> Fields(string json) =>
        [.. JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText()))];

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Player 7 in round 3 gives stone 7003, magic 3, demon 7, gold 7003. While rounds stay below
    /// 1000, no two uploads share a stone value, so a mixed or stale record shows.
    /// </summary>
    private static List<(string Name, string Value)> Resources(int player, int round) =>
        [("stone", Text(player * 1000 + round)), ("magic", Text(round)), ("demon", Text(player)), ("gold", Text(player * 1000 + round))];

    // Who is on the ladder (the names, sorted), after checking that its ranks are exactly 1 … N, one player each.
    private async Task<string> LadderAsync()
    {
        // The queries run one after another on separate connections, so call this only while no
        // exchange is in flight.
        var ranked = await cluster.ScalarAsync<long>("SELECT COUNT(*) FROM players WHERE pk_rank IS NOT NULL;");
        var ranks = await cluster.ScalarAsync<string>("SELECT string_agg(pk_rank::text, ',' ORDER BY pk_rank) FROM players WHERE pk_rank IS NOT NULL;");
        // With three ranked players the text must be "1,2,3"; a duplicate would read "1,1,3" and a
        // gap "1,2,4".
        Assert.Equal(string.Join(',', Enumerable.Range(1, (int)ranked)), ranks);
        return await cluster.ScalarAsync<string>("SELECT string_agg(name, ',' ORDER BY name) FROM players WHERE pk_rank IS NOT NULL;");
    }
}
