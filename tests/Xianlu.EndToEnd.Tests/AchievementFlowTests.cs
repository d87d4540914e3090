using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Server.Storage;
using Xianlu.Game.Meta.Ui;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// The achievement list against the real server: the starter gift is claimed once (the server stores the level, the
/// reward window pays it, a replayed claim of the same level is refused and pays nothing), and the code row becomes
/// claimable once the player has redeemed a code the operator added.
/// </summary>
public class AchievementFlowTests
{
    private const string Player = "青云子";
    private const string StarterKey = "player_level";
    private const string CodeKey = "code";

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task The_starter_gift_is_stored_and_paid_once_and_a_replayed_claim_of_its_level_is_refused_and_pays_nothing(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        using var game = NewPlayer(server);
        var rewards = new CreditedRewards();

        // A new player has no level stored: every row starts at 0 and the list says what achievements are for.
        OpenAchievements(game);
        Assert.Equal(AchievementMenu.EmptyMessage, game.Warning);
        CloseWarning(game);
        var gift = Row(game, StarterKey);
        Assert.Equal((0, "新手礼包", "祝各位游戏愉快"), (gift.level, gift.TitleText!.Value, gift.ExplainText!.Value));
        Assert.True(gift.RewardBtn!.Interactable);

        Claim(game, gift);
        game.StepUntil(() => RewardWindow.self is { IsOpen: true }, "the starter gift's reward window");
        // One tier of the content's reward (原石 40, 法力精粹 30, 妖力 20, 金石 1 and 聚气丹 10), credited as the window opened.
        var paid = Assert.Single(rewards.Paid);
        Assert.Equal([40, 30, 20, 1], Gain(paid, ResourceType.BaseResource));
        Assert.Equal([0, 0, 0, 0, 10], Gain(paid, ResourceType.ActorResource));
        Assert.Equal([0, 0, 0, 0], Gain(paid, ResourceType.HomeResource));
        RewardWindow.self!.CloseWindow();
        Assert.Equal(1, (await server.AchievementLevelsAsync(Player))[StarterKey]);

        // Opened again, the list reads level 1 from the server: the row's next tier, not yet reached.
        ReopenAchievements(game);
        gift = Row(game, StarterKey);
        Assert.Equal((1, "修身养性2", "当角色达到Lv 6时解锁"), (gift.level, gift.TitleText!.Value, gift.ExplainText!.Value));
        Assert.False(gift.RewardBtn!.Interactable);
        Assert.Equal("", game.Warning);

        // A stale row (another device's view, a replayed request) claims level 1 again: refused, nothing paid.
        gift.SetValues(0);
        Claim(game, gift);
        Assert.Equal(NetworkManager.RefusedMessage, game.Warning);
        Assert.Single(rewards.Paid);
        Assert.False(RewardWindow.self.IsOpen);
        Assert.Equal(1, (await server.AchievementLevelsAsync(Player))[StarterKey]);
    }

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_code_the_operator_added_and_the_player_redeemed_makes_the_code_row_claimable(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        await server.OperatorAsync("codes", "add", "SPRING2026", "500");
        using var game = NewPlayer(server);
        var rewards = new CreditedRewards();

        // Before any code: the server counts none and the row stays shut.
        OpenAchievements(game);
        CloseWarning(game);
        var row = (ServerCountedAchievement)Row(game, CodeKey);
        Assert.Equal("兑兑乐1", row.TitleText!.Value);
        Assert.Null(row.ServerCount);
        Assert.False(row.RewardBtn!.Interactable);

        // The shop's code field: the server pays the code's gold once.
        Assert.True(game.World.Ui.Click(game.Find("Tab 商店")));
        game.Find("Code Field").GetComponent<InputField>()!.Text = "SPRING2026";
        Assert.True(game.World.Ui.Click(game.Find("Redeem")));
        game.StepUntil(() => RewardWindow.self is { IsOpen: true }, "the code's reward window");
        Assert.Equal([0, 0, 0, 500], Gain(Assert.Single(rewards.Paid), ResourceType.BaseResource));
        RewardWindow.self!.CloseWindow();

        // Shown again, the row asks the server: one code used, the first tier's claim is open and stays open.
        ReopenAchievements(game);
        row = (ServerCountedAchievement)Row(game, CodeKey);
        game.StepUntil(() => !row.IsChecking && row.ServerCount != null, "the code count");
        Assert.Equal(1, row.ServerCount);
        Assert.True(row.RewardBtn!.Interactable);
        // Still no level stored: the list's own refresh set every row to 0, and left this button open.
        Assert.Equal(AchievementMenu.EmptyMessage, game.Warning);
        CloseWarning(game);

        // Claiming it stores level 1 for the code row on the server and pays through the reward window.
        Claim(game, row);
        game.StepUntil(() => RewardWindow.self is { IsOpen: true }, "the code row's reward window");
        Assert.Equal(2, rewards.Paid.Count);
        Assert.Equal(1, (await server.AchievementLevelsAsync(Player))[CodeKey]);
        Assert.Equal("兑兑乐2", row.TitleText!.Value);
        Assert.False(row.RewardBtn.Interactable);
    }

    private static HeadlessGame NewPlayer(GameServer server)
    {
        var game = new HeadlessGame(server.HostPort).Started();
        Assert.Equal("", game.Register(Player, "pw"));
        game.LoginToMainScene(Player, "pw");
        Assert.True(MainGameManager.isOnline);
        return game;
    }

    private static AchievementItem Row(HeadlessGame game, string key) =>
        game.Find("Achievement " + key).GetComponent<AchievementItem>()!;

    private static bool Overlaid(HeadlessGame game) => game.Find("Black Imager").ActiveSelf;

    // The tab shows the list and asks the server; the overlay covers it until the levels and counts are in.
    private static void OpenAchievements(HeadlessGame game)
    {
        Assert.True(game.World.Ui.Click(game.Find("Tab 成就")));
        game.StepUntil(() => Overlaid(game), "the achievements' request");
        game.StepUntil(() => !Overlaid(game) && !Row(game, CodeKey).GetComponent<ServerCountedAchievement>()!.IsChecking, "the achievements' levels");
    }

    private static void ReopenAchievements(HeadlessGame game)
    {
        Assert.True(game.World.Ui.Click(game.Find("Tab 设置")));
        game.StepUntil(() => !Overlaid(game), "the settings screen");
        OpenAchievements(game);
    }

    // Presses the row's button as the player would and waits until the server has answered the claim.
    private static void Claim(HeadlessGame game, AchievementItem row)
    {
        var button = row.RewardBtn!.GameObject;
        ScrollIntoView(game, button);
        Assert.True(game.World.Ui.Click(button), $"the claim button is covered by '{game.World.Ui.HitTest(game.World.Ui.RectOf(button).Center)?.Name}'");
        game.StepUntil(() => !row.IsClaiming && !Overlaid(game) && row is not ServerCountedAchievement { IsChecking: true }, "the claim's reply");
    }

    // Turns the mouse wheel over the list until the button lies wholly inside it.
    private static void ScrollIntoView(HeadlessGame game, GameObject button)
    {
        var viewport = game.World.Ui.RectOf(game.Find("Achievement Screen").FindDeep("Viewport")!);
        bool Inside()
        {
            var rect = game.World.Ui.RectOf(button);
            return rect.Y >= viewport.Y && rect.Bottom <= viewport.Bottom;
        }
        for (var notch = 0; notch < 100 && !Inside(); notch++)
        {
            game.World.Ui.Wheel(viewport.Center, game.World.Ui.RectOf(button).Y < viewport.Y ? 1 : -1);
            game.World.Step(1.0 / 64);
        }
        Assert.True(Inside(), $"the wheel did not bring {button.Parent?.Name} into the list's view");
    }

    private static void CloseWarning(HeadlessGame game)
    {
        if (WarningWindow.self is { IsOpen: true } warning) warning.CloseWindow();
    }

    private static int[] Gain(CreditedReward paid, ResourceType type) =>
        [.. paid.After[type].Zip(paid.Before[type], (after, before) => after - before)];
}
