using Xianlu.Protocol;
using Xianlu.Server.Storage;
using Xianlu.Server.Tests.Players;

namespace Xianlu.Server.Tests.World;

/// <summary>"Special": codes, the community group, achievements and shop counts, each with the player's own session.</summary>
public abstract class RewardRouteTests(DatabaseKind database) : IAsyncLifetime
{
    private TestServer _server = null!;
    private CloudPlayer _alice = null!;
    private CloudPlayer _bob = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database, o => o with
        {
            PasswordHasher = new ControlledHasher(),
            SettingsCacheLifetime = TimeSpan.Zero,
        });
        _alice = await CloudPlayer.RegisterAsync(_server, "alice");
        _bob = await CloudPlayer.RegisterAsync(_server, "bob");
        _server.QueryScalar("INSERT INTO codes (code, gold, uses) VALUES ('SPRING', 500, 1), ('TWICE', 7, 2)");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_code_pays_its_gold_once_per_player_unless_it_has_more_uses()
    {
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetPlayerCodeNum", ("playerName", "alice")));
        Assert.Equal("gold=500;<br/>;", await Code(_alice, "SPRING"));
        Assert.Equal("Null", await Code(_alice, "SPRING"));
        Assert.Equal("gold=500;<br/>;", await Code(_bob, "SPRING"));
        Assert.Equal("gold=7;<br/>;", await Code(_alice, "TWICE"));
        Assert.Equal("gold=7;<br/>;", await Code(_alice, "TWICE"));
        Assert.Equal("Null", await Code(_alice, "TWICE"));
        Assert.Equal("3", await _alice.PostAsync("/Special/GetPlayerCodeNum", ("playerName", "alice")));
        Assert.Equal("1", await _bob.PostAsync("/Special/GetPlayerCodeNum", ("playerName", "bob")));
    }

    [Theory]
    [InlineData("spring")]
    [InlineData("NOSUCH")]
    [InlineData("")]
    [InlineData("SPRING ")]
    [InlineData("a\u0001b")]
    public async Task An_unknown_or_malformed_code_pays_nothing(string code)
    {
        Assert.Equal("Null", await Code(_alice, code));
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetPlayerCodeNum", ("playerName", "alice")));
    }

    [Fact]
    public async Task An_over_long_code_pays_nothing()
    {
        Assert.Equal("Null", await Code(_alice, new string('S', 10_000)));
    }

    [Fact]
    public async Task Twenty_claims_of_one_code_at_once_pay_once()
    {
        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Code(_alice, "SPRING")));
        Assert.Single(replies, r => r == "gold=500;<br/>;");
        Assert.Equal(19, replies.Count(r => r == "Null"));
    }

    [Fact]
    public async Task There_is_no_group_number_until_the_operator_sets_one()
    {
        Assert.Equal("Null", await TestServer.GetAsync(_alice.Client, "/Special/GetQQGroup"));
        _server.QueryScalar("INSERT INTO server_settings (name, value) VALUES ('group', '123456789')");
        Assert.Equal("123456789", await TestServer.GetAsync(_alice.Client, "/Special/GetQQGroup"));
        await using var configured = await TestServer.StartAsync(database, o => o with { QQGroup = "42" });
        using var client = configured.NewClient();
        Assert.Equal("42", await TestServer.GetAsync(client, "/Special/GetQQGroup"));
    }

    [Fact]
    public async Task Shop_purchases_are_counted_per_player()
    {
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetShopNum", ("playerName", "alice")));
        Assert.Equal("True", await _alice.PostAsync("/Special/IncreaseShopBuyNum", ("playerName", "alice")));
        Assert.Equal("True", await _alice.PostAsync("/Special/IncreaseShopBuyNum", ("playerName", "alice")));
        Assert.Equal("shop_num=2;<br/>;", await _alice.PostAsync("/Special/GetShopNum", ("playerName", "alice")));
        Assert.Equal("Null", await _bob.PostAsync("/Special/GetShopNum", ("playerName", "bob")));
    }

    [Fact]
    public async Task A_named_purchase_is_counted_once_and_a_refunded_one_not_at_all()
    {
        string once = PurchaseId.New(), cut = PurchaseId.New(), held = PurchaseId.New();
        // Sent twice (a request resent after a lost reply): one purchase.
        Assert.Equal("True", await Buy(_alice, once));
        Assert.Equal("True", await Buy(_alice, once));
        Assert.Equal("shop_num=1;<br/>;", await ShopNum(_alice));
        // Counted, then its reply was cut and the game gave the price back: out of the count, and never back in.
        Assert.Equal("True", await Buy(_alice, cut));
        Assert.Equal("shop_num=2;<br/>;", await ShopNum(_alice));
        Assert.Equal("True", await Refund(_alice, cut));
        Assert.Equal("shop_num=1;<br/>;", await ShopNum(_alice));
        Assert.Equal("False", await Buy(_alice, cut));
        Assert.Equal("True", await Refund(_alice, cut));
        Assert.Equal("shop_num=1;<br/>;", await ShopNum(_alice));
        // Refunded while its request was still on the way: when that request arrives it counts nothing.
        Assert.Equal("True", await Refund(_alice, held));
        Assert.Equal("False", await Buy(_alice, held));
        Assert.Equal("shop_num=1;<br/>;", await ShopNum(_alice));
        // An id is one player's: the same text from another player is that player's own purchase.
        Assert.Equal("True", await Buy(_bob, once));
        Assert.Equal("shop_num=1;<br/>;", await ShopNum(_bob));
        // A game that names no purchase is counted every time, as before.
        Assert.Equal("True", await _alice.PostAsync("/Special/IncreaseShopBuyNum", ("playerName", "alice")));
        Assert.Equal("shop_num=2;<br/>;", await ShopNum(_alice));
    }

    [Fact]
    public async Task Twenty_requests_of_one_purchase_at_once_count_it_once()
    {
        var id = PurchaseId.New();
        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Buy(_alice, id)));
        Assert.All(replies, r => Assert.Equal("True", r));
        Assert.Equal("shop_num=1;<br/>;", await ShopNum(_alice));
    }

    [Fact]
    public async Task A_refund_racing_its_purchase_leaves_it_counted_never()
    {
        for (var i = 0; i < 10; i++)
        {
            var id = PurchaseId.New();
            var buy = Buy(_alice, id);
            var refund = Refund(_alice, id);
            Assert.Equal("True", await refund);
            Assert.True(await buy is "True" or "False");
        }
        // Whichever came first, none of the ten stays counted.
        Assert.True(await ShopNum(_alice) is "Null" or "shop_num=0;<br/>;");
    }

    public static TheoryData<string> BadPurchaseIds => new()
    {
        "",
        "0123456789ABCDEF0123456789ABCDEF",
        "0123456789abcdef0123456789abcde",
        "0123456789abcdef0123456789abcdef0",
        "0123456789abcdef-123456789abcdef",
        "0123456789abcdef0123456789abcdeg",
    };

    [Theory]
    [MemberData(nameof(BadPurchaseIds))]
    public async Task A_malformed_purchase_id_is_refused_and_counts_nothing(string id)
    {
        Assert.Equal("False", await Buy(_alice, id));
        Assert.Equal("False", await Refund(_alice, id));
        Assert.Equal("Null", await ShopNum(_alice));
    }

    [Fact]
    public async Task A_purchase_id_sent_twice_in_one_request_or_a_refund_without_one_is_refused()
    {
        var id = PurchaseId.New();
        Assert.Equal("False", await _alice.PostAsync("/Special/IncreaseShopBuyNum", ("playerName", "alice"), ("purchaseId", id), ("purchaseId", id)));
        Assert.Equal("False", await _alice.PostAsync("/Special/RefundShopBuy", ("playerName", "alice")));
        Assert.Equal("Null", await ShopNum(_alice));
    }

    [Fact]
    public async Task An_achievement_level_rises_by_one_and_a_replayed_claim_is_refused()
    {
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetAchievements", ("playerName", "alice")));
        Assert.Equal("True", await Claim(_alice, "Achievement_Kill", "1"));
        Assert.Equal("False", await Claim(_alice, "Achievement_Kill", "1"));
        Assert.Equal("False", await Claim(_alice, "Achievement_Kill", "3"));
        Assert.Equal("True", await Claim(_alice, "Achievement_Kill", "2"));
        Assert.Equal("True", await Claim(_alice, "Achievement_Code", "1"));
        Assert.Equal("Achievement_Code=1;<br/>;Achievement_Kill=2;<br/>;", await _alice.PostAsync("/Special/GetAchievements", ("playerName", "alice")));
        Assert.Equal("Null", await _bob.PostAsync("/Special/GetAchievements", ("playerName", "bob")));
    }

    public static TheoryData<string, string> BadClaims => new()
    {
        { "", "1" },
        { "a=b", "1" },
        { "a;b", "1" },
        { new string('k', 65), "1" },
        { "Achievement_Kill", "" },
        { "Achievement_Kill", "x" },
        { "Achievement_Kill", "0" },
        { "Achievement_Kill", "-1" },
        { "Achievement_Kill", "99999999999" },
    };

    [Theory]
    [MemberData(nameof(BadClaims))]
    public async Task A_malformed_claim_is_refused(string key, string value)
    {
        Assert.Equal("False", await Claim(_alice, key, value));
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetAchievements", ("playerName", "alice")));
    }

    public static TheoryData<string, string[]> PlayerActions => new()
    {
        { "/Special/ConfirmCodeGold", ["code", "SPRING"] },
        { "/Special/GetPlayerCodeNum", [] },
        { "/Special/GetShopNum", [] },
        { "/Special/IncreaseShopBuyNum", [] },
        { "/Special/IncreaseShopBuyNum", ["purchaseId", "0123456789abcdef0123456789abcdef"] },
        { "/Special/RefundShopBuy", ["purchaseId", "0123456789abcdef0123456789abcdef"] },
        { "/Special/GetAchievements", [] },
        { "/Data/UpdateAchievement", ["key", "Achievement_Kill", "value", "1"] },
    };

    [Theory]
    [MemberData(nameof(PlayerActions))]
    public async Task Another_players_name_or_no_session_is_refused_and_changes_nothing(string path, string[] more)
    {
        (string, string)[] extra = [.. more.Chunk(2).Select(pair => (pair[0], pair[1]))];
        using var stranger = _server.NewClient();
        Assert.Equal("False", await _bob.PostAsync(path, [("playerName", "alice"), .. extra]));
        Assert.Equal("False", await TestServer.PostAsync(stranger, path, [("playerName", "alice"), .. extra]));
        Assert.Equal("False", await _alice.PostAsync(path, [("playerName", ""), .. extra]));
        Assert.Equal("False", await _alice.PostAsync(path, extra));
        // Alice's own counts are untouched: her code is still unused, her levels and purchases none.
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetPlayerCodeNum", ("playerName", "alice")));
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetShopNum", ("playerName", "alice")));
        Assert.Equal("Null", await _alice.PostAsync("/Special/GetAchievements", ("playerName", "alice")));
        Assert.Equal("gold=500;<br/>;", await Code(_alice, "SPRING"));
    }

    private static Task<string> Buy(CloudPlayer player, string id) =>
        player.PostAsync("/Special/IncreaseShopBuyNum", ("playerName", player.Name), ("purchaseId", id));

    private static Task<string> Refund(CloudPlayer player, string id) =>
        player.PostAsync("/Special/RefundShopBuy", ("playerName", player.Name), ("purchaseId", id));

    private static Task<string> ShopNum(CloudPlayer player) => player.PostAsync("/Special/GetShopNum", ("playerName", player.Name));

    private static Task<string> Code(CloudPlayer player, string code) =>
        player.PostAsync("/Special/ConfirmCodeGold", ("playerName", player.Name), ("code", code));

    private static Task<string> Claim(CloudPlayer player, string key, string value) =>
        player.PostAsync("/Data/UpdateAchievement", ("playerName", player.Name), ("key", key), ("value", value));
}
