using Xianlu.Engine.Storage;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Meta;
using Xianlu.Game.Online;
using Xianlu.Game.Online.Ui;
using Xianlu.Game.Ui;
using Xianlu.Server.Storage;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// An honest player's session against a server that checks every claim: register, minutes of fights with purchases
/// between them, a PK win, world boss fights, the whole save uploaded, exported and imported again, and a restart.
/// The server refuses none of it, and the game never says that an upload failed.
/// </summary>
public class HonestPlayFlowTests
{
    private const string Name = "清风子";

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_whole_session_of_honest_play_is_refused_nothing(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        var device = new MemorySettingsStore();
        using (var game = new HeadlessGame(server.HostPort, device).Started())
        {
            Assert.Equal("", game.Register(Name, "pw-" + Name));
            game.LoginToMainScene(Name, "pw-" + Name);
            game.StepUntil(() => PlayerManager.player.pkRank == 31, "the rank after the rivals");

            // Fights run by themselves; between them the player buys what the cost window would sell it.
            for (var round = 0; round < 4; round++)
            {
                Play(game, seconds: 30);
                var equipment = PlayerManager.actorData.equipment;
                equipment.UpEquipmentLevel(equipment.equipment0[round % 5]);
                equipment.UpEquipmentLevel(equipment.equipment3);
                // A magic's level button stops at 巅峰 (4); the next magic is then learned.
                var practice = PlayerManager.actorData.practice;
                if (practice.magics[0].level < Game.Character.AttributeLevelType.Highest) practice.UpMagic(0);
                else practice.UpMagic(1);
                PlayerManager.homeData.soulpet.UpLevel();
                PlayerManager.homeData.puppet.UpLevel(1);
            }
            Assert.True(GameStatistics.Wins > 0, "no fight was won");

            // Strong as the game makes a level-20 player: the PK win over the last rival, then three world boss fights.
            HonestGrowth.Grow(level: 20);
            Play(game, seconds: 3);
            Assert.Equal(30, ArenaSteps.Challenge(game, 30));
            for (var fight = 0; fight < 3; fight++) FightWorldBoss(game);
            Assert.Equal(DataManager.DailyChallenges - 3, DataManager.ReadBossChallengeNum());

            // The whole save up, then out to a file and back in.
            NetworkDataManager.self!.UploadAllData();
            game.StepUntil(() => game.Find("Black Imager").ActiveSelf, "the upload's start");
            game.StepUntil(() => !game.Find("Black Imager").ActiveSelf && !NetworkDataManager.self.isUploadResource, "the upload");
            var path = SaveTransfer.Export(out var exported);
            Assert.True(path != null, exported);
            var plan = SaveTransfer.Prepare(path, out var prepared);
            Assert.True(plan != null, prepared);
            Assert.True(SaveTransfer.Apply(plan, out var applied), applied);
            Assert.DoesNotContain(NetworkDataManager.AttributeUploadFailedMessage, game.Log.ErrorLines);
        }

        // A restart on the same device: the imported save plays on, online.
        using (var again = new HeadlessGame(server.HostPort, device).Started())
        {
            again.LoginToMainScene(Name, "pw-" + Name);
            Play(again, seconds: 20);
            Assert.Equal(30, PlayerManager.player.pkRank);
            Assert.DoesNotContain(NetworkDataManager.AttributeUploadFailedMessage, again.Log.ErrorLines);
        }
        Assert.Empty(await server.RefusedClaimsAsync());
    }

    // Lets the game run: fights, timers and uploads go on by themselves.
    private static void Play(HeadlessGame game, double seconds)
    {
        var until = game.World.Time.RealTime + seconds;
        while (game.World.Time.RealTime < until)
        {
            var chunk = Math.Min(until, game.World.Time.RealTime + 30);
            game.StepUntil(() => game.World.Time.RealTime >= chunk, "time to pass");
        }
    }

    private static void FightWorldBoss(HeadlessGame game)
    {
        var screen = game.Find("World Screen");
        if (screen.ActiveSelf) screen.SetActive(false);
        if (WarningWindow.self is { IsOpen: true } warning) warning.CloseWindow();
        Assert.True(game.World.Ui.Click(game.Find("Tab 世界")));
        game.StepUntil(() => screen.ActiveSelf && !game.Find("Black Imager").ActiveSelf, "the world screen");
        var boss = game.Find("World Boss").GetComponent<WorldBossMenu>()!;
        var left = boss.cn;
        Assert.True(game.World.Ui.Click(game.Find("World Boss Challenge")));
        game.StepUntil(() => DataManager.ReadBossChallengeNum() == left - 1 && MainGameCtrl.self is { isCustomEnemy: true }, "the world boss fight");
        game.StepUntil(() => RewardWindow.self is { IsOpen: true } || game.Warning.Length > 0, "the world boss reward");
        Assert.True(RewardWindow.self is { IsOpen: true }, game.Warning);
        RewardWindow.self!.CloseWindow();
        Play(game, seconds: 2);
    }
}
