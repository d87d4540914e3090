using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Xianlu.Server.Operator;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The game killed (SIGKILL) in the middle of a shop purchase, thirty times over, against one real server behind a
/// relay that holds one exchange of each purchase: the count request kept from the server, or its reply kept from
/// the game (the server counted it), or, with the goods paid, the upload of the store they went into kept back or
/// its reply lost. After every kill the game starts again and settles: the player then holds the goods or the
/// price, never neither and never both; the server's count is the number of purchases whose goods were paid; and
/// the cloud copy never holds a price whose purchase the game could still give back.
/// </summary>
public sealed class PurchaseKillWindowTests
{
    private const string Player = "青云子";
    private const string Code = "KILL-2027";
    private const int CodeGold = 5000;
    private const int Kills = 30;

    // The fourth good of the shop: 5 天才地宝 (the home store's second slot) for 20 金石. Neither moves by itself.
    private const string Good = "Good 3/Buy";
    private const int Price = 20;
    private const int Goods = 5;

    private const string CountRequest = "/Special/IncreaseShopBuyNum";
    private const string HomeUpload = "/Data/UpdateResourceHome";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private enum Cut
    {
        CountKept,
        CountReplyLost,
        GoodsUploadKept,
        GoodsUploadReplyLost,
    }

    [WindowFact]
    public async Task Thirty_kills_mid_purchase_each_leave_the_goods_or_the_price_and_the_server_counts_the_goods_paid()
    {
        await using var server = await SharedGameServer.StartAsync(rivals: 0);
        await using var proxy = HoldingProxy.Start(server.Host.Address);
        using var program = new DesktopProgram(externalServer: proxy.HostPort);
        await AddCode(server, Code, CodeGold);

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Player)}
            waittext 抢得先锋
            click Tab 商店
            waitfor Shop Screen
            click Code Field
            type {Code}
            click Redeem
            waitfor Reward Window
            waittext 收下
            click Reward Window/Close
            seconds 2
            quit
            """));
        var (gold, treasure) = Purse(program);
        Assert.True(gold >= CodeGold, $"the code's gold was not paid ({gold})");

        var paid = 0;
        Cut? last = null;
        HeldExchange? late = null;
        var refundedId = "";
        var outcomes = new List<string>();
        for (var k = 0; k < Kills; k++)
        {
            var cut = (Cut)(k % 4);
            var goods = cut is Cut.GoodsUploadKept or Cut.GoodsUploadReplyLost;
            var held = cut switch
            {
                Cut.CountKept => proxy.HoldNext(CountRequest, HoldKind.Request),
                Cut.CountReplyLost => proxy.HoldNext(CountRequest, HoldKind.Reply),
                Cut.GoodsUploadKept => proxy.HoldNext(HomeUpload, HoldKind.Request, after: CountRequest),
                _ => proxy.HoldNext(HomeUpload, HoldKind.Reply, after: CountRequest),
            };
            var refunded = last is Cut.CountKept or Cut.CountReplyLost;
            string output;
            string? lateReply = null;
            using (var running = program.StartScript(Script(refunded, goods)))
            {
                if (refunded)
                {
                    // The refund of the purchase the last kill cut off reaches the server before this run's own
                    // purchase is cut off (waited for here only so that the count below is read at a settled moment).
                    await RefundArrives(server, refundedId);
                    // Its count request, held on the way until now, arrives late.
                    if (late != null) lateReply = await late.SendOnAsync(CancellationToken.None);
                }
                await held.Held.WaitAsync(Limit);
                // Some kills wait a moment more, past the second after which the stores would upload again.
                if (k % 3 == 2) await Pause(TimeSpan.FromMilliseconds(1500));
                running.KillGame();
                output = running.Output;
            }
            var noted = SavedGame.GetString(program, Player + "_SHOP_PENDING");
            var at = $"kill {k} ({cut}), after {string.Join(", ", outcomes)}; purchases noted: '{noted}':\n{output}";

            // What the save holds at the kill: the last cut settled as it should, then this purchase's price taken (and
            // its goods, when they were paid).
            Same((gold - Price, goods ? treasure + Goods : treasure), Purse(program), "the save", at);
            if (goods) paid++;
            // Counted: every purchase whose goods were paid, and this one when the server answered it.
            Same(paid + (cut == Cut.CountReplyLost ? 1 : 0), ShopCount(server), "the count", at);
            // A count request that arrives after its purchase was refunded counts nothing.
            if (lateReply != null) Same("False", lateReply, "the late count request's reply", at);
            Same(cut switch
            {
                Cut.CountKept or Cut.CountReplyLost => (gold, treasure),
                Cut.GoodsUploadKept => (gold - Price, treasure),
                _ => (gold - Price, treasure + Goods),
            }, CloudCopy(server), "the cloud copy", at);
            Assert.False(output.Contains("[error]", StringComparison.Ordinal), at);
            refundedId = goods ? "" : SentPurchase(noted);
            late = cut == Cut.CountKept ? held : null;
            if (goods)
            {
                gold -= Price;
                treasure += Goods;
            }
            last = cut;
            outcomes.Add($"{k}:{cut}");
        }

        // A last start settles the last cut and plays on until the cloud copy holds it, then quits.
        var end = program.RunScript($"""
            {PlayerWindowTests.LogIn(Player)}
            {(last is Cut.CountKept or Cut.CountReplyLost ? RefundWindow : "")}
            seconds 3
            quit
            """);
        PlayerWindowTests.AssertRanWell(end);
        Assert.Equal((gold, treasure), Purse(program));
        Assert.Equal("", SavedGame.GetString(program, Player + "_SHOP_PENDING"));
        Assert.Equal(paid, ShopCount(server));
        Assert.Equal((gold, treasure), CloudCopy(server));
        Assert.Equal(Kills, outcomes.Count);
    }

    private const string RefundWindow = """
        waitfor Reward Window
        waittext 返还
        click Reward Window/Close
        """;

    // One run: the last account's login, the refund of a purchase the last kill cut off, then a purchase; it waits
    // there to be killed.
    private static string Script(bool refunded, bool goods) => $"""
        {PlayerWindowTests.LogIn(Player)}
        {(refunded ? RefundWindow : "")}
        click Tab 商店
        waitfor Shop Screen
        click {Good}
        waitfor Resource Window
        click Pay
        {(goods ? "waitfor Reward Window\nwaittext 收下" : "")}
        seconds 120
        """;

    private static void Same<T>(T expected, T actual, string what, string at) =>
        Assert.True(EqualityComparer<T>.Default.Equals(expected, actual), $"{what}: expected {expected}, found {actual}; {at}");

    // The id of the purchase the save holds as sent and unanswered; "" when there is none.
    private static string SentPurchase(string noted) =>
        noted.Split('\n').Select(l => l.Split(' ')).FirstOrDefault(p => p.Length > 2 && p[2] == "sent")?[0] ?? "";

    // Waits (a while at most) until the server holds the purchase as refunded.
    private static async Task RefundArrives(SharedGameServer server, string id)
    {
        for (var i = 0; i < 100 && Query(server, "SELECT refunded FROM shop_purchase_ids WHERE purchase_id = $list", id) is not 1L; i++)
        {
            await Pause(TimeSpan.FromMilliseconds(100));
        }
    }

    private static (int Gold, int Treasure) Purse(DesktopProgram program) =>
        (SavedGame.GetInt(program, Player + "_RESOURCE_USER_ITEM3"), SavedGame.GetInt(program, Player + "_RESOURCE_HOME_ITEM1"));

    private static long ShopCount(SharedGameServer server) =>
        Query(server, "SELECT COALESCE((SELECT s.count FROM shop_purchases s JOIN accounts a ON a.id = s.account_id WHERE a.name = $name), 0)") is long count ? count : -1;

    // The server's copy of the gold and the 天才地宝.
    private static (int Gold, int Treasure) CloudCopy(SharedGameServer server)
    {
        const string sql = "SELECT r.fields FROM player_records r JOIN players p ON p.id = r.player_id WHERE p.name = $name AND r.list = $list";
        int Field(string list, string field)
        {
            using var fields = JsonDocument.Parse((string)Query(server, sql, list)!);
            return fields.RootElement.GetProperty(field).GetInt32();
        }
        return (Field("resource_base", "gold"), Field("resource_home", "treasure"));
    }

    private static object? Query(SharedGameServer server, string sql, string list = "")
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = server.DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$name", Player);
        command.Parameters.AddWithValue("$list", list);
        return command.ExecuteScalar();
    }

    private static async Task AddCode(SharedGameServer server, string code, int gold)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
#pragma warning disable RS0030 // the operator command runs on the machine's clock, as the server does
        var exit = await OperatorCommands.RunAsync(["codes", "add", code, gold.ToString(CultureInfo.InvariantCulture), "--Server:DatabasePath=" + server.DatabasePath],
            output, error, Path.GetDirectoryName(server.DatabasePath)!, TimeProvider.System);
#pragma warning restore RS0030
        Assert.True(exit == OperatorCommands.Done, error.ToString());
    }

#pragma warning disable RS0030 // a kill lands a moment later in the real game's own run: wall time is the point
    private static Task Pause(TimeSpan time) => Task.Delay(time);
#pragma warning restore RS0030
}
