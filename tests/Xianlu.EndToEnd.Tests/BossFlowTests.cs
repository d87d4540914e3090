using System.Globalization;
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Server.Storage;
using Xianlu.Game.Online.Ui;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// One player against the real server on the world screen: fights the shared world boss with a daily challenge
/// (the server's health falls by the fight's damage), then beats the holder of its realm step, rises a step and is
/// named the old step's holder.
/// </summary>
public class BossFlowTests
{
    private const string Name = "青云子";

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_player_fights_the_world_boss_then_beats_a_realm_boss_and_holds_its_step(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        using var game = new HeadlessGame(server.HostPort, new MemorySettingsStore()).Started();
        Assert.Equal("", game.Register(Name, "pw-" + Name));
        game.LoginToMainScene(Name, "pw-" + Name);
        Assert.True(MainGameManager.isOnline);
        // Strong enough to strike the boss before it strikes back and to beat any holder of the first step.
        HonestGrowth.Grow(level: 30);

        OpenWorldScreen(game);
        var boss = game.Find("World Boss").GetComponent<WorldBossMenu>()!;
        var before = boss.health;
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), await BossHealth(server));
        Assert.True(before > 0, "the server's world boss starts without health");
        Assert.True(game.World.Ui.Click(game.Find("World Boss Challenge")));
        game.StepUntil(() => MainGameCtrl.self is { isCustomEnemy: true }, "the world boss fight");
        Assert.Equal(DataManager.DailyChallenges - 1, DataManager.ReadBossChallengeNum());
        game.StepUntil(() => RewardWindow.self is { IsOpen: true } || game.Warning.Length > 0, "the world boss reward");
        Assert.Empty(await server.RefusedClaimsAsync());
        Assert.True(RewardWindow.self is { IsOpen: true }, game.Warning);
        var damage = PlayerManager.player.damageTotal;
        Assert.True(damage > 0, "the fight dealt no damage");
        Assert.Equal(Math.Max(0, before - damage).ToString(CultureInfo.InvariantCulture), await BossHealth(server));
        RewardWindow.self!.CloseWindow();

        // At the peak of the first step: the holder of step 0 falls and the player rises to step 1.
        HonestGrowth.Grow(level: 30, step: 0, stage: AttributeLevelType.Highest);
        OpenWorldScreen(game);
        var realm = game.Find("Realm Boss").GetComponent<BoundaryBossMenu>()!;
        Assert.True(realm.online);
        Assert.NotEqual(Name, realm.player!.name);
        Assert.True(game.World.Ui.Click(game.Find("Realm Boss Challenge")));
        game.StepUntil(() => PlayerManager.player.boundary.step == 1, "the rise after the realm boss");
        Assert.Equal((1, AttributeLevelType.Low), (PlayerManager.player.boundary.step, PlayerManager.player.boundary.level));
        Assert.Equal(UpBoundaryEvent.RiseMessage(1), game.Warning);
        Assert.Equal(DataManager.DailyChallenges - 1, DataManager.ReadBoundaryChallengeNum());
        Assert.Contains("id_player=" + Name + ";", await Holder(server, 0), StringComparison.Ordinal);
        Assert.Empty(await server.RefusedClaimsAsync());
    }

    // Shows the world screen afresh (both panels ask the server again) and waits for both replies.
    private static void OpenWorldScreen(HeadlessGame game)
    {
        var screen = game.Find("World Screen");
        if (screen.ActiveSelf) screen.SetActive(false);
        if (WarningWindow.self is { IsOpen: true } warning) warning.CloseWindow();
        // The holder is fetched again on every showing: forgetting it tells when the reply came.
        game.Find("Realm Boss").GetComponent<BoundaryBossMenu>()!.player = null;
        Assert.True(game.World.Ui.Click(game.Find("Tab 世界")));
        game.StepUntil(() => screen.ActiveSelf && !game.Find("Black Imager").ActiveSelf && game.Find("Realm Boss").GetComponent<BoundaryBossMenu>()!.player != null,
            "the world screen's replies");
    }

    private static async Task<string> BossHealth(GameServer server)
    {
        using var client = new HttpClient { BaseAddress = server.Host.Address };
        return await client.GetStringAsync("/GameWorld/GetWorldBossHealth");
    }

    private static async Task<string> Holder(GameServer server, int step)
    {
        using var client = new HttpClient { BaseAddress = server.Host.Address };
        using var form = new FormUrlEncodedContent([KeyValuePair.Create("boundary", step.ToString(CultureInfo.InvariantCulture))]);
        using var reply = await client.PostAsync("/GameWorld/GetBoundaryBoss", form);
        return await reply.Content.ReadAsStringAsync();
    }
}
