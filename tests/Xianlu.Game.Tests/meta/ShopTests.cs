/*
 * Plays single shop purchases through the scene's buttons against a scripted server, checking the
 * purse, the overlay, the warning and the purchase note kept in the save. Most tests begin with
 * ShopOpen, then Buy and Pay take the price and leave a Special/IncreaseShopBuyNum request
 * pending, whose answer the test chooses. The purse and the windows are held in static fields, so
 * they are read there and not from the world object. The last test skips the scene and parses an
 * old note directly.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Online;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Meta;

public class ShopTests
{
    // The first good of shop.json: 10 金石 for 200 法力精粹.
    private const string Buy = "Shop Screen/Good 0/Buy";

    /// <summary>
    /// The gold is added after the start is answered, because the cloud copy downloaded at the
    /// start would overwrite it. Opening the tab asks for Special/GetQQGroup, which is answered
    /// here so that only the purchase's own request is left for a test.
    /// </summary>
    private static CloudWorld ShopOpen(int gold = 100)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.resourceData.AddGoldResource(gold);
        w.Scene.Click("Tabs/Tab 商店");
        w.ReplyAll("Special/GetQQGroup", "Null");
        return w;
    }

    /// <summary>
    /// Slot 3 holds 金石, the price, and slot 1 法力精粹, the goods. The tuple copies the numbers, so a
    /// purse read before a purchase does not move with the stores.
    /// </summary>
    private static (int Gold, int Magic) Purse() => (PlayerManager.resourceData.basis[3], PlayerManager.resourceData.basis[1]);

    [Fact]
    public void A_purchase_the_server_counts_pays_the_goods_behind_the_overlay()
    {
        var w = ShopOpen();
        var (gold, magic) = Purse();
        w.Scene.Click(Buy);
        w.Scene.Pay();
        // The price leaves at payment, before the server has answered; the 200 goods follow only
        // with its yes.
        Assert.Equal((gold - 10, magic), Purse());
        Assert.True(BlackImager.self!.ActiveSelf);
        Assert.Equal(CloudWorld.Player, w.Http.Pending("Special/IncreaseShopBuyNum").Fields["playerName"]);

        w.Reply("Special/IncreaseShopBuyNum", "True");
        Assert.Equal((gold - 10, magic + 200), Purse());
        Assert.Equal("奖励", RewardWindow.self!.Title!.PlainText);
        Assert.False(BlackImager.self!.ActiveSelf);
        // The note stays until the cloud copy holds the goods too.
        Assert.True(w.Store.HasKey(ShopPurchaseHost.path_pending));
        w.PastTheStart();
        Assert.False(w.Store.HasKey(ShopPurchaseHost.path_pending));
    }

    [Fact]
    public void A_paid_purchase_raises_no_upgrade_toast_since_the_server_has_yet_to_count_it()
    {
        var w = ShopOpen();
        w.Scene.Click(Buy);
        w.Scene.Pay();
        w.Scene.Frames(1);
        // One frame has run since the payment, so a toast it raised would be in the area by now.
        Assert.Empty(Toasts.self!.Area!.Children);
        w.Reply("Special/IncreaseShopBuyNum", "False");
        Assert.Empty(Toasts.self!.Area!.Children);
    }

    /// <summary>
    /// A server that says no and a connection that breaks end the same way, with the price back and
    /// the overlay gone; only the warning differs. The transport case also logs an error, which has
    /// to be announced as expected.
    /// </summary>
    [Theory]
    [InlineData(false, "False", NetworkManager.RefusedMessage)]
    [InlineData(true, "connection refused", NetworkManager.ConnectionFailedMessage)]
    public void A_refused_or_failed_purchase_refunds_the_price_titled_return(bool transportError, string answer, string message)
    {
        var w = ShopOpen();
        var before = Purse();
        w.Scene.Click(Buy);
        w.Scene.Pay();
        if (transportError)
        {
            w.Http.Fail("Special/IncreaseShopBuyNum", answer);
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("Special/IncreaseShopBuyNum", answer);
        w.Scene.Frames(2);

        Assert.Equal(before, Purse());
        Assert.Equal(message, SceneDriver.Warning);
        Assert.Equal(ShopPurchaseHost.RefundTitle, RewardWindow.self!.Title!.PlainText);
        Assert.False(BlackImager.self!.ActiveSelf);
    }

    [Fact]
    public void A_reply_after_the_shop_screen_closed_still_pays_the_goods()
    {
        var w = ShopOpen();
        var (gold, magic) = Purse();
        w.Scene.Click(Buy);
        w.Scene.Pay();
        w.Scene.Find("Shop Screen").SetActive(false);
        w.Scene.Frames(2);
        // Payment of the goods must not hang on the shop screen being active. The answer "1"
        // counts as a yes here, just as "True" does.
        w.Reply("Special/IncreaseShopBuyNum", "1");
        Assert.Equal((gold - 10, magic + 200), Purse());
        Assert.False(BlackImager.self!.ActiveSelf);
    }

    [Fact]
    public void A_purchase_left_without_a_reply_by_a_kill_is_refunded_at_the_next_start()
    {
        var w = ShopOpen();
        var before = Purse();
        w.Scene.Click(Buy);
        w.Scene.Pay();
        Assert.True(w.Store.HasKey(ShopPurchaseHost.path_pending));

        // The same save in a new run: the price comes back once, and the server hears of it.
        var again = new CloudWorld(store: w.Store);
        again.StartAnswered();
        Assert.Equal(before, Purse());
        Assert.Equal(ShopPurchaseHost.RefundTitle, RewardWindow.self!.Title!.PlainText);
        // The refund is already in the purse, but the note stays until the server confirms it, so
        // an unconfirmed refund can be told again.
        again.Reply("Special/RefundShopBuy", "True");
        Assert.False(again.Store.HasKey(ShopPurchaseHost.path_pending));
    }

    [Fact]
    public void Offline_the_shop_refuses_without_opening_the_cost_window()
    {
        var w = new CloudWorld(online: false);
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 商店");
        w.Scene.Click(Buy);
        Assert.Equal(ShopItem.OfflineMessage, SceneDriver.Warning);
        Assert.False(ResourceWindow.self!.IsOpen);
    }

    [Fact]
    public void A_damaged_purchase_note_refunds_only_what_it_can_read()
    {
        _ = new TestWorld();
        // Entries are split at the bar and read as store:values. Only the first and the last
        // survive: 1:1,2 has too few values, 9 is no store, x has no values, and 2:1,-1,0,0 holds
        // a negative amount, which drops the whole entry and not just that slot.
        var items = LegacyShopNote.Parse("0:1,2,3,4|1:1,2|9:1|x|2:1,-1,0,0|2:0,5,0,0");
        Assert.Equal([ResourceType.BaseResource, ResourceType.HomeResource], items.Select(i => i.type));
        Assert.Equal([0, 5, 0, 0], items[1].values);
    }
}
