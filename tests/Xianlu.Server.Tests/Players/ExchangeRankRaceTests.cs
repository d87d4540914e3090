using System.Globalization;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

/// <summary>Rank exchanges sent all at once, by many players on two server instances of one database.</summary>
public sealed class ExchangeRankRaceTests
{
    private const int PlayerCount = 12;
    private const int Rounds = 6;

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task Simultaneous_exchanges_never_leave_two_players_on_one_rank_or_a_rank_empty(DatabaseKind database)
    {
        await using var server = await TestServer.StartAsync(database, o => o with { PasswordHasher = new ControlledHasher() });
        await using var sibling = await server.StartSiblingAsync();
        var players = new List<CloudPlayer>();
        try
        {
            for (var i = 0; i < PlayerCount; i++)
            {
                var player = await CloudPlayer.RegisterAsync(i % 2 == 0 ? server : sibling, "p" + i.ToString(CultureInfo.InvariantCulture));
                players.Add(player);
                Assert.Equal((31 + i).ToString(CultureInfo.InvariantCulture), await player.PostAsync("/Data/GetPlayerPKRank", ("id_player", player.Name)));
                // Players alike and well above the bottom rivals: every challenge of the list is a fight either can win.
                await player.UploadBuildAsync(level: 60, step: 2);
            }
            var random = new Random(20260305);
            var exchanged = 0;
            for (var round = 0; round < Rounds; round++)
            {
                // Each player picks a target from what it saw before the round, as a game does from its PK list;
                // all challenges of a round then go at once, several often at the same target.
                var ranks = await Task.WhenAll(players.Select(p => p.PostAsync("/Data/GetPlayerPKRank", ("id_player", p.Name))));
                var lists = await Task.WhenAll(players.Select((p, i) => p.PostAsync("/GameWorld/GetPkRank", ("playerRank", ranks[i]))));
                // Of the list, the ranks above the player's own: those below have no place to give.
                var picks = lists.Select((list, i) => Above(list, int.Parse(ranks[i], CultureInfo.InvariantCulture)))
                    .Select(rows => rows.Length == 0 ? default : rows[^random.Next(1, Math.Min(3, rows.Length) + 1)]).ToArray();
                // Each fetches its opponent for the challenge, as the game does before the fight.
                await Task.WhenAll(players.Select((p, i) => picks[i].Name is null ? Task.CompletedTask : p.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", picks[i].Rank))));
                var targets = picks.Select(p => p.Name ?? "").ToArray();
                using var start = new SemaphoreSlim(0);
                var challenges = players.Select((p, i) => Task.Run(async () =>
                {
                    await start.WaitAsync();
                    return await p.PostAsync("/GameWorld/ExchangeRank", ("playerWin", p.Name), ("playerFail", targets[i]));
                })).ToArray();
                start.Release(players.Count);
                var replies = await Task.WhenAll(challenges);
                Assert.All(replies, r => Assert.True(r is "True" or "False", r));
                exchanged += replies.Count(r => r == "True");
                AssertLadderWhole(server, 30 + PlayerCount);
            }
            Assert.True(exchanged > PlayerCount, $"only {exchanged} exchanges went through");
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    // The ranks and names of a PK list ranked above the player's own rank, best first (a record is its rank, then its name).
    private static (string Rank, string? Name)[] Above(string list, int own)
    {
        var fields = list.Split(";<br/>;");
        return [.. fields.Select((f, i) => (f, i)).Where(x => x.f.StartsWith("pk_rank=", StringComparison.Ordinal) && int.Parse(x.f["pk_rank=".Length..], CultureInfo.InvariantCulture) < own)
            .Select(x => (x.f["pk_rank=".Length..], (string?)fields[x.i + 1]["id_player=".Length..]))];
    }

    /// <summary>
    /// The three counts together prove that each rank from 1 to the number of players is held
    /// exactly once. Two players on one rank, for example, would leave 41 distinct ranks instead of
    /// 42.
    /// </summary>
    private static void AssertLadderWhole(TestServer server, int players)
    {
        Assert.Equal((long)players, server.QueryScalar("SELECT COUNT(DISTINCT pk_rank) FROM players"));
        Assert.Equal((long)players, server.QueryScalar("SELECT COUNT(*) FROM players WHERE pk_rank BETWEEN 1 AND " + players.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal((long)players, server.QueryScalar("SELECT COUNT(*) FROM players"));
    }
}
