/*
 * Seeds a settings store with a rank, starts the game on it and answers the rank request that the
 * start sends. A usable reply must reach both the player in memory and the store; a useless one or
 * a failed connection must leave both alone.
 */
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

/// <summary>A player who comes back with a stored PK rank asks the server for the rank it holds now.</summary>
public class PkRankRefreshTests
{
    /// <summary>
    /// Has to equal the key the game builds for this player, otherwise the seeded rank is not found
    /// and the start sees an unranked player.
    /// </summary>
    private const string RankKey = CloudWorld.Player + "_PLAYER_PLAYERINFO_PKRANK";

    /// <summary>
    /// Only a number from 1 up counts as a rank. "3" replaces the stored 1, while "Null", "False",
    /// other text and "0" keep it.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("1", 1)]
    [InlineData("Null", 1)]
    [InlineData("False", 1)]
    [InlineData("第三", 1)]
    [InlineData("0", 1)]
    public void The_start_takes_the_servers_rank_when_it_answers_with_another_one(string reply, int expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt(RankKey, 1);
        var w = new CloudWorld(store: store);
        Assert.Equal(1, PlayerManager.player.pkRank);

        Assert.Equal(CloudWorld.Player, w.Http.Pending("Data/GetPlayerPKRank").Fields["id_player"]);
        w.Reply("Data/GetPlayerPKRank", reply);

        Assert.Equal(expected, PlayerManager.player.pkRank);
        Assert.Equal(expected, w.Store.GetInt(PlayerAttributeData.path_pkrank, 0));
    }

    [Fact]
    public void A_lost_connection_keeps_the_stored_rank()
    {
        var store = new MemorySettingsStore();
        store.SetInt(RankKey, 4);
        var w = new CloudWorld(store: store);

        w.Http.Fail("Data/GetPlayerPKRank", "connection refused");
        TestErrors.Expect(ServerLink.LostLog);
        w.Scene.Frames(2);

        Assert.Equal(4, PlayerManager.player.pkRank);
        Assert.Equal(4, w.Store.GetInt(PlayerAttributeData.path_pkrank, 0));
    }
}
