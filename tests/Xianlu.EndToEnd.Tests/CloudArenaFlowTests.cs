using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;
using Xianlu.Server.Storage;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// Two players on two devices against one real server: each gets a rank after the server's rivals, climbs by
/// beating the one above, the second beats the first and takes its rank, and a save uploaded, wiped on the device
/// and downloaded comes back as it was.
/// </summary>
public class CloudArenaFlowTests
{
    private const int Rivals = 30;

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task Two_players_climb_the_ladder_challenge_each_other_and_get_their_saves_back_from_the_cloud(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        var deviceA = new MemorySettingsStore();
        var deviceB = new MemorySettingsStore();

        // The first player arrives after the rivals, then beats the last of them and takes its place.
        using (var a = NewPlayer(server, deviceA, "青云子"))
        {
            a.StepUntil(() => PlayerManager.player.pkRank == Rivals + 1, "the first player's rank");
            HonestGrowth.Grow(level: 20);
            Assert.Equal(Rivals, ArenaSteps.Challenge(a, Rivals));
            var ranking = await RankingNames(server);
            Assert.Equal(Rivals + 1, ranking.Count);
            Assert.Contains("青云子", ranking);
        }

        string savedB;
        using (var b = NewPlayer(server, deviceB, "紫霞仙"))
        {
            b.StepUntil(() => PlayerManager.player.pkRank == Rivals + 2, "the second player's rank");
            HonestGrowth.Grow(level: 60, step: 2);
            // The first player is now at rank 30, within the second's list: beating it takes that rank.
            Assert.Equal(Rivals, ArenaSteps.Challenge(b, Rivals, expectedName: "青云子"));
            PlayerManager.resourceData.AddGoldResource(4321);
            savedB = Upload(b);
        }

        // The exchange moved the first player down to the second's old place.
        Assert.Equal("32", await RankOf(server, "青云子"));
        Assert.Equal("30", await RankOf(server, "紫霞仙"));

        // The second player's device is wiped; the login brings the whole save back by itself.
        using (var b = new HeadlessGame(server.HostPort, new MemorySettingsStore()).Started())
        {
            b.LoginToMainScene("紫霞仙", "pw-紫霞仙");
            b.StepUntil(() => b.Warning.StartsWith(NetworkDataManager.RestoredMessage, StringComparison.Ordinal), "the restore");
            b.StepUntil(() => b.SceneName == GameScenes.MainScene && NetworkDataManager.self is { cloudSettled: true, isDownloading: false }, "the start on the restored save");
            Assert.Equal(savedB, Snapshot());
            Assert.Equal(Rivals, PlayerManager.player.pkRank);
        }
        // Honest play all through: the server refused none of it.
        Assert.Empty(await server.RefusedClaimsAsync());
    }

    private static HeadlessGame NewPlayer(GameServer server, MemorySettingsStore device, string name)
    {
        var game = new HeadlessGame(server.HostPort, device).Started();
        Assert.Equal("", game.Register(name, "pw-" + name));
        // A registration that succeeded leads back to the login panel by itself.
        Assert.True(game.Find("Login").ActiveInHierarchy);
        game.LoginToMainScene(name, "pw-" + name);
        Assert.True(MainGameManager.isOnline);
        return game;
    }

    private static async Task<string> RankOf(GameServer server, string name)
    {
        using var client = new HttpClient { BaseAddress = server.Host.Address };
        using var form = new FormUrlEncodedContent([KeyValuePair.Create("id_player", name)]);
        using var reply = await client.PostAsync("/Data/GetPlayerPKRank", form);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>The names of the server's general ranking, best first.</summary>
    private static async Task<List<string>> RankingNames(GameServer server)
    {
        using var client = new HttpClient { BaseAddress = server.Host.Address };
        var reply = await client.GetStringAsync("/GameWorld/GetNormalRank");
        return [.. reply.Split(";<br/>;").Where(f => f.StartsWith("id_player=", StringComparison.Ordinal)).Select(f => f["id_player=".Length..])];
    }

    /// <summary>Uploads the whole save and returns what it holds.</summary>
    private static string Upload(HeadlessGame game)
    {
        game.StepUntil(() => NetworkDataManager.self is { isDownloading: false, isUploadResource: false }, "the syncs of the start");
        var saved = Snapshot();
        NetworkDataManager.self!.UploadAllData();
        game.StepUntil(() => game.Find("Black Imager").ActiveSelf, "the upload's start");
        game.StepUntil(() => !game.Find("Black Imager").ActiveSelf && !NetworkDataManager.self.isUploadResource, "the upload");
        Assert.Equal(saved, Snapshot());
        return saved;
    }

    /// <summary>Every value the cloud save carries, but the final attributes (the game composes them again at each start).</summary>
    private static string Snapshot()
    {
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        var player = PlayerManager.player;
        var stores = PlayerManager.resourceData;
        int[][] parts =
        [
            CloudUpload.Equipment0Values(actor.equipment), CloudUpload.Equipment1Values(actor.equipment),
            [actor.equipment.equipment2.level, actor.equipment.equipment3.level], CloudUpload.PracticeValues(actor.practice),
            [.. home.puppet.levels], CloudUpload.SoulpetValues(home.soulpet),
            [player.sex, player.level, player.pkRank], stores.actor.ToArray(), stores.basis.ToArray(), stores.home.ToArray(),
            [.. home.demonpet.demonPetListArray.SelectMany(l => l.petList.Select(p => p.level))],
        ];
        return player.name + ":" + string.Join(" | ", parts.Select(p => string.Join(",", p)));
    }
}
