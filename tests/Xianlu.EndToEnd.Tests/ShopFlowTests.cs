using Xianlu.Engine.Net;
using Xianlu.Engine.Storage;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Meta;
using Xianlu.Game.Online;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Server.Tests;
using Xianlu.Server.Storage;
using Xianlu.Game.Meta.Ui;
using Xianlu.Game.Online.Ui;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// A logged-in player against the real server: the daily sign-in (also across a year end, by the server's clock),
/// a shop purchase the server counts and one it cannot (the refund), an operator's code used once, and the
/// community group line the operator sets.
/// </summary>
public class ShopFlowTests
{
    // The first good of the shop: 10 金石 for 200 法力精粹.
    private const int GoodPrice = 10;
    private const int GoodMagic = 200;

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_player_signs_in_once_buys_redeems_a_code_once_sees_the_group_and_gets_the_price_back_when_the_server_is_gone(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database, o => o with { SettingsCacheLifetime = TimeSpan.Zero });
        using var game = LoggedIn(server, new MemorySettingsStore(), "青云子");

        // The sign-in: the gift, then the same day refused with nothing paid.
        var before = Wealth();
        Click(game, "Sign In");
        Assert.Equal(SignInGift.GiftTitle, OpenRewardTitle());
        Assert.True(Wealth() > before, "the gift paid nothing");
        Assert.Equal(1, MainGameManager.signTimeContinue);
        RewardWindow.self!.CloseWindow();
        // Day 1 of the cycle has its bonus, a second later.
        game.StepUntil(() => RewardWindow.self!.IsOpen, "the day bonus");
        Assert.Equal(SignInGift.BonusTitle(1), OpenRewardTitle());
        RewardWindow.self!.CloseWindow();
        var signed = Wealth();
        Click(game, "Sign In");
        Assert.Equal(BE_SginIn.AlreadySignedMessage, game.Warning);
        Assert.Equal(signed, Wealth());
        CloseWarning(game);

        // A purchase: the price taken, the goods paid, the server's count at 1.
        PlayerManager.resourceData.AddGoldResource(100);
        Click(game, "Tab 商店");
        var (gold, magic) = Purse();
        BuyFirstGood(game);
        game.StepUntil(() => RewardWindow.self!.IsOpen, "the goods");
        Assert.Equal("奖励", OpenRewardTitle());
        Assert.Equal((gold - GoodPrice, magic + GoodMagic), Purse());
        RewardWindow.self!.CloseWindow();
        Assert.Equal("1", NetworkManager.AnalysisData(Ask(game, "GetShopNum"))!["shop_num"]);
        // The purchase stays noted in the save until the cloud copy holds its goods as well.
        Assert.True(game.Store.HasKey(ShopPurchaseHost.path_pending));
        game.StepUntil(() => !game.Store.HasKey(ShopPurchaseHost.path_pending), "the goods in the cloud copy");
        Assert.Equal((gold - GoodPrice).ToString(System.Globalization.CultureInfo.InvariantCulture),
            NetworkManager.AnalysisData(Ask(game, "SelectAll", "Data", ("id_player", PlayerManager.player.name), ("list", "resource_base")))!["gold"]);

        // A code the operator adds pays its gold once; the second try is refused and pays nothing.
        await server.OperatorAsync("codes", "add", "SPRING-2027", "500");
        gold = Purse().Gold;
        Redeem(game, "SPRING-2027");
        game.StepUntil(() => RewardWindow.self!.IsOpen, "the code's gold");
        Assert.Equal(gold + 500, Purse().Gold);
        RewardWindow.self!.CloseWindow();
        Assert.Equal("1", Ask(game, "GetPlayerCodeNum"));
        Redeem(game, "SPRING-2027");
        game.StepUntil(() => game.Warning.Length > 0, "the refusal");
        Assert.Equal(BE_Topups.WrongCodeMessage, game.Warning);
        Assert.Equal(gold + 500, Purse().Gold);
        Assert.False(RewardWindow.self!.IsOpen);
        CloseWarning(game);

        // No group yet; once the operator sets one, the shop shows it the next time it opens.
        var line = game.Find("Group Text");
        Assert.False(line.ActiveSelf);
        await server.OperatorAsync("group", "set", "864213579");
        Reopen(game, "Shop Screen");
        game.StepUntil(() => line.ActiveSelf, "the group line");
        Assert.Equal(ViewQQGroup.Caption + "864213579", line.GetComponent<Engine.Ui.Text>()!.Value);

        // The server is gone: the price comes back, titled "返还", and nothing else is paid. The purchase is refused a
        // connection, so it never left the machine and the save forgets it (a kept connection the stopped server closed
        // could take the request first, and the game would then rightly keep it as one the server may have counted).
        await server.StopAsync();
        game.NewConnections();
        (gold, magic) = Purse();
        BuyFirstGood(game);
        game.StepUntil(() => RewardWindow.self!.IsOpen, "the refund");
        Assert.Equal(ShopPurchaseHost.RefundTitle, OpenRewardTitle());
        Assert.Equal(NetworkManager.ConnectionFailedMessage, game.Warning);
        Assert.Equal((gold, magic), Purse());
        Assert.False(game.Store.HasKey(ShopPurchaseHost.path_pending));
        // The main screen says the server is away, and the log says it once.
        Assert.True(game.Find("Server Link Badge").ActiveSelf);
        TestErrors.Expect(ServerLink.LostLog);
    }

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task Signing_in_on_the_last_day_of_a_year_and_on_new_years_day_advances_the_cycle(DatabaseKind database)
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 31, 10, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        await using var server = await GameServer.StartAsync(database, o => o with { Clock = clock });
        var device = new MemorySettingsStore();

        using (var game = LoggedIn(server, device, "紫霞仙"))
        {
            Click(game, "Sign In");
            Assert.Equal(SignInGift.GiftTitle, OpenRewardTitle());
            Assert.Equal(1, MainGameManager.signTimeContinue);
        }

        clock.Now = new DateTimeOffset(2027, 1, 1, 9, 0, 0, TimeSpan.Zero);
        using (var game = LoggedIn(server, device, "紫霞仙", register: false))
        {
            Assert.Equal(2027, TimeCtrl.TimeNow.Year);
            Click(game, "Sign In");
            Assert.Equal(SignInGift.GiftTitle, OpenRewardTitle());
            Assert.Equal(2, MainGameManager.signTimeContinue);
        }
    }

    private static HeadlessGame LoggedIn(GameServer server, MemorySettingsStore device, string name, bool register = true)
    {
        var game = new HeadlessGame(server.HostPort, device).Started();
        if (register) Assert.Equal("", game.Register(name, "pw-" + name));
        game.LoginToMainScene(name, "pw-" + name);
        Assert.True(MainGameManager.isOnline);
        // The sign-in reads the server's date, which the start fetches behind the overlay.
        game.StepUntil(() => TimeCtrl.getTimeNowSuccess && !game.Find("Black Imager").ActiveSelf, "the server's time");
        return game;
    }

    private static void Click(HeadlessGame game, string name)
    {
        var target = game.Find(name);
        Assert.True(game.World.Ui.Click(target), $"'{name}' is covered by '{game.World.Ui.HitTest(game.World.Ui.RectOf(target).Center)?.Name}'");
        game.World.Step(1.0 / 64);
    }

    private static void BuyFirstGood(HeadlessGame game)
    {
        var buy = game.Find("Good 0").Find("Buy")!;
        Assert.True(game.World.Ui.Click(buy));
        var window = ResourceWindow.self!;
        Assert.True(window.IsOpen, "the cost window did not open");
        var pay = window.GameObject.GetComponentsInChildren<BE_ReduceResource>()[0];
        game.World.Ui.ClickAt(game.World.Ui.RectOf(pay.GameObject).Center);
        Assert.False(window.IsOpen);
    }

    private static void Redeem(HeadlessGame game, string code)
    {
        game.Find("Code Field").GetComponent<Engine.Ui.InputField>()!.Text = code;
        Click(game, "Redeem");
    }

    private static void Reopen(HeadlessGame game, string screen)
    {
        var shop = game.Find(screen);
        shop.SetActive(false);
        game.World.Step(1.0 / 64);
        shop.SetActive(true);
    }

    /// <summary>Asks the server with the game's own session; the reply's text.</summary>
    private static string Ask(HeadlessGame game, string action) => Ask(game, action, "Special", ("playerName", PlayerManager.player.name));

    private static string Ask(HeadlessGame game, string action, string controller, params (string Name, string Value)[] fields)
    {
        var request = NetworkManager.SendPost(controller, action, [.. fields.Select(f => new FieldItem(f.Name, f.Value))]);
        game.StepUntil(() => request.IsDone, action);
        Assert.Null(request.Error);
        return request.Text;
    }

    private static string OpenRewardTitle()
    {
        Assert.True(RewardWindow.self!.IsOpen, "no reward window is open");
        return RewardWindow.self.Title!.PlainText;
    }

    private static void CloseWarning(HeadlessGame game)
    {
        var close = WarningWindow.self!.GameObject.GetComponentsInChildren<Engine.Ui.Button>().First(b => b.GameObject.Name == "Close");
        Assert.True(game.World.Ui.Click(close.GameObject));
        Assert.Equal("", game.Warning);
    }

    private static (int Gold, int Magic) Purse() => (PlayerManager.resourceData.basis[3], PlayerManager.resourceData.basis[1]);

    /// <summary>Every amount the player holds, summed.</summary>
    private static long Wealth()
    {
        var stores = PlayerManager.resourceData;
        return stores.basis.ToArray().Sum(v => (long)v) + stores.actor.ToArray().Sum(v => (long)v) + stores.home.ToArray().Sum(v => (long)v);
    }
}
