using Xianlu.Protocol;
using Xianlu.Server.Players;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

/// <summary>The general ranking, the PK list, the opponent's record and the rank exchange on a new server's ladder of rivals; each database runs them.</summary>
public abstract class RankingRouteTests(DatabaseKind database) : IAsyncLifetime
{
    private static readonly IReadOnlyList<RivalPlayer> Rivals = RivalLadder.Build(RivalLadder.DefaultCount);
    private TestServer _server = null!;
    private CloudPlayer _alice = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database, o => o with { PasswordHasher = new ControlledHasher() });
        _alice = await CloudPlayer.RegisterAsync(_server, "alice");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_new_server_has_its_rivals_ranked_and_a_new_player_gets_the_next_rank()
    {
        Assert.Equal("30", await TestServer.GetAsync(_alice.Client, "/Special/GetUserLengthFromPlayerInfo"));
        Assert.Equal(30, Rivals.Select(r => r.Name).Distinct().Count());
        Assert.All(Rivals, r => Assert.Contains('·', r.Name));
        Assert.Equal("Null", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", "bob")));
        Assert.Equal("31", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        Assert.Equal("31", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        using var bob = await CloudPlayer.RegisterAsync(_server, "bob");
        Assert.Equal("31", await bob.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        Assert.Equal("32", await bob.PostAsync("/Data/GetPlayerPKRank", ("id_player", "bob")));
        Assert.Equal("32", await TestServer.GetAsync(bob.Client, "/Special/GetUserLengthFromPlayerInfo"));
        Assert.Equal("False", await bob.PostAsync("/Data/GetPlayerPKRank", ("id_player", "")));
    }

    [Fact]
    public void The_rivals_are_the_same_on_every_server_the_best_first()
    {
        Assert.Equal(Rivals, RivalLadder.Build(RivalLadder.DefaultCount), new RivalComparer());
        var levels = Rivals.Select(r => r.Records[CloudSave.PlayerInfo.List].Single(f => f.Name == "lv").Value).ToArray();
        Assert.Equal(levels.OrderDescending(), levels);
        var healths = Rivals.Select(r => r.Records[CloudLists.AttributeReal][0].Value).ToArray();
        Assert.True(healths[0] > healths[^1] * 10, string.Join(",", healths));
        // The last rival is a little weaker than a new player (health 10, attack 5).
        Assert.True(healths[^1] < 10 && Rivals[^1].Records[CloudLists.AttributeReal][1].Value < 5);
    }

    [Fact]
    public async Task The_general_ranking_goes_by_realm_then_level_and_shows_gold()
    {
        var first = await TestServer.GetAsync(_alice.Client, "/GameWorld/GetNormalRank");
        Assert.StartsWith($"id_player={Rivals[0].Name};<br/>;boundary_step=7;<br/>;lv=88;<br/>;gold=77440;<br/>;", first, StringComparison.Ordinal);
        Assert.Equal(30 * 4, Fields(first));
        Assert.Equal("True", await _alice.UploadAsync("UpdateResourceBase", ("stone", "0"), ("magic", "0"), ("demon", "0"), ("gold", "5")));
        Assert.Equal("True", await _alice.UploadAsync("UpdatePlayerInfo", ("sex", "0"), ("lv", "3"), ("exp", "0"), ("boundary_step", "11"), ("boundary_lv", "0"), ("pk_rank", "-99")));
        var after = await TestServer.GetAsync(_alice.Client, "/GameWorld/GetNormalRank");
        Assert.StartsWith("id_player=alice;<br/>;boundary_step=11;<br/>;lv=3;<br/>;gold=5;<br/>;", after, StringComparison.Ordinal);
        Assert.Equal(31 * 4, Fields(after));
    }

    // The ladder holds the 30 rivals only: a player asking with a rank past it, or none, stands at 31.
    [Theory]
    [InlineData("-99", "21-30")]
    [InlineData("31", "21-30")]
    [InlineData("500", "21-30")]
    [InlineData("30", "20-29")]
    [InlineData("15", "5-14,16-20")]
    [InlineData("4", "1-3,5-9")]
    [InlineData("1", "2-6")]
    public async Task The_pk_list_shows_the_ten_ranks_above_the_player_and_the_five_below_best_first(string playerRank, string ranks)
    {
        var reply = await _alice.PostAsync("/GameWorld/GetPkRank", ("playerRank", playerRank));
        var shown = ranks.Split(',').Select(r => r.Split('-').Select(int.Parse).ToArray()).SelectMany(r => Enumerable.Range(r[0], r[1] - r[0] + 1));
        var expected = string.Concat(shown.Select(rank =>
        {
            var info = Rivals[rank - 1].Records[CloudSave.PlayerInfo.List].ToDictionary(f => f.Name, f => f.Value);
            return $"pk_rank={rank};<br/>;id_player={Rivals[rank - 1].Name};<br/>;boundary_step={info["boundary_step"]};<br/>;lv={info["lv"]};<br/>;";
        }));
        Assert.Equal(expected, reply);
    }

    [Fact]
    public async Task Two_players_next_to_each_other_each_see_the_other()
    {
        using var bob = await CloudPlayer.RegisterAsync(_server, "bob");
        Assert.Equal("31", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        Assert.Equal("32", await bob.PostAsync("/Data/GetPlayerPKRank", ("id_player", "bob")));
        var alices = Names(await _alice.PostAsync("/GameWorld/GetPkRank", ("playerRank", "31")));
        var bobs = Names(await bob.PostAsync("/GameWorld/GetPkRank", ("playerRank", "32")));
        Assert.Equal([.. Rivals.Skip(20).Select(r => r.Name), "bob"], alices);
        Assert.Equal([.. Rivals.Skip(21).Select(r => r.Name), "alice"], bobs);
    }

    [Theory]
    [InlineData("ten")]
    [InlineData("")]
    public async Task A_rank_must_be_a_number(string playerRank)
    {
        Assert.Equal("False", await _alice.PostAsync("/GameWorld/GetPkRank", ("playerRank", playerRank)));
    }

    [Fact]
    public async Task An_opponent_comes_with_the_attributes_it_fights_with()
    {
        var rival = Rivals[29];
        var info = rival.Records[CloudSave.PlayerInfo.List].ToDictionary(f => f.Name, f => f.Value);
        var attributes = string.Concat(rival.Records[CloudLists.AttributeReal].Select(f => $"{f.Name}={f.Value};<br/>;"));
        Assert.Equal($"id_player={rival.Name};<br/>;sex={info["sex"]};<br/>;lv={info["lv"]};<br/>;pk_rank=30;<br/>;" + attributes,
            await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "30")));
        Assert.Equal("Null", await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "31")));
        Assert.Equal("Null", await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "-99")));
        Assert.Equal("False", await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "3x")));
        // A ranked player who never uploaded attributes is nobody to fight: the game then makes its own copy.
        Assert.Equal("31", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        Assert.Equal("Null", await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "31")));
        Assert.Equal("True", await _alice.UploadAsync("UpdatePlayerInfo", ("sex", "1"), ("lv", "4"), ("exp", "0"), ("boundary_step", "0"), ("boundary_lv", "1"), ("pk_rank", "31")));
        Assert.Equal("True", await _alice.PostAsync("/Data/UpdatePlayerAttributeReal", ("playerName", "alice"), ("health", "11"), ("attack", "6"), ("defense", "3"), ("speed", "2"), ("crit", "2"), ("critDamage", "6")));
        Assert.Equal("id_player=alice;<br/>;sex=1;<br/>;lv=4;<br/>;pk_rank=31;<br/>;health=11;<br/>;attack=6;<br/>;defense=3;<br/>;speed=2;<br/>;crit=2;<br/>;critdamage=6;<br/>;",
            await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "31")));
    }

    [Fact]
    public async Task The_winner_takes_a_better_rank_with_its_own_session_only()
    {
        using var bob = await CloudPlayer.RegisterAsync(_server, "bob");
        Assert.Equal("31", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        Assert.Equal("32", await bob.PostAsync("/Data/GetPlayerPKRank", ("id_player", "bob")));
        await _alice.UploadBuildAsync(level: 60, step: 2);
        await bob.UploadBuildAsync(level: 90, step: 4);
        Assert.StartsWith($"id_player={Rivals[24].Name};", await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "25")), StringComparison.Ordinal);
        Assert.Equal("False", await bob.PostAsync("/GameWorld/ExchangeRank", ("playerWin", "alice"), ("playerFail", Rivals[24].Name)));
        Assert.Equal("True", await _alice.PostAsync("/GameWorld/ExchangeRank", ("playerWin", "alice"), ("playerFail", Rivals[24].Name)));
        Assert.Equal("25", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        Assert.Equal("31", await _alice.PostAsync("/Data/GetPlayerPKRank", ("id_player", Rivals[24].Name)));
        // Beating one ranked below changes nothing.
        Assert.StartsWith("id_player=bob;", await _alice.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "32")), StringComparison.Ordinal);
        Assert.Equal("False", await _alice.PostAsync("/GameWorld/ExchangeRank", ("playerWin", "alice"), ("playerFail", "bob")));
        Assert.StartsWith("id_player=alice;", await bob.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "25")), StringComparison.Ordinal);
        Assert.Equal("True", await bob.PostAsync("/GameWorld/ExchangeRank", ("playerWin", "bob"), ("playerFail", "alice")));
        Assert.Equal("25", await bob.PostAsync("/Data/GetPlayerPKRank", ("id_player", "bob")));
        Assert.Equal("32", await bob.PostAsync("/Data/GetPlayerPKRank", ("id_player", "alice")));
        Assert.Equal("False", await bob.PostAsync("/GameWorld/ExchangeRank", ("playerWin", "bob"), ("playerFail", "nobody")));
        Assert.Equal("False", await bob.PostAsync("/GameWorld/ExchangeRank", ("playerWin", "bob")));
    }

    private static string[] Names(string list) =>
        [.. list.Split(";<br/>;").Where(f => f.StartsWith("id_player=", StringComparison.Ordinal)).Select(f => f["id_player=".Length..])];

    private static int Fields(string reply) => reply.Split(";<br/>;", StringSplitOptions.RemoveEmptyEntries).Length;

    private sealed class RivalComparer : IEqualityComparer<RivalPlayer>
    {
        public bool Equals(RivalPlayer? x, RivalPlayer? y) =>
            x!.Name == y!.Name && x.PkRank == y.PkRank && x.Records.Count == y.Records.Count &&
            x.Records.All(r => r.Value.SequenceEqual(y.Records[r.Key]));

        public int GetHashCode(RivalPlayer obj) => obj.Name.GetHashCode(StringComparison.Ordinal);
    }
}
