using Xianlu.Engine.Storage;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Ui;
using Xianlu.Protocol;
using Xianlu.Testing;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Meta;

/// <summary>
/// A shop purchase cut off at every moment that matters (its answer never read, its goods paid but not yet in the
/// cloud copy, the upload that carries them stored with its answer lost), then the same save started again against
/// the cloud copy the server holds: the player ends with the goods or the price, never neither, never both, and
/// the server hears of every refund of a purchase it may have counted.
/// </summary>
public class ShopPurchaseSettleTests
{
    // The first good of shop.json: 10 金石 for 200 法力精粹.
    private const string Buy = "Shop Screen/Good 0/Buy";
    private const int Price = 10;
    private const int Goods = 200;

    private static (CloudWorld World, ShopCloud Cloud) ShopOpen(int gold = 100, MemorySettingsStore? store = null)
    {
        var w = new CloudWorld(store: store);
        w.StartAnswered();
        PlayerManager.resourceData.AddGoldResource(gold);
        // Whatever the stores held before the purchase is already in the cloud copy.
        var cloud = ShopCloud.Of(PlayerManager.resourceData);
        cloud.Run(w, 2.4);
        w.Scene.Click("Tabs/Tab 商店");
        w.ReplyAll("Special/GetQQGroup", "Null");
        return (w, cloud);
    }

    private static (int Gold, int Magic) Purse() => (PlayerManager.resourceData.basis[3], PlayerManager.resourceData.basis[1]);

    private static void Purchase(CloudWorld w)
    {
        w.Scene.Click(Buy);
        w.Scene.Pay();
    }

    /// <summary>The same save in a new run, its start's download answered with the cloud copy.</summary>
    private static CloudWorld Restart(MemorySettingsStore store, ShopCloud cloud)
    {
        var again = new CloudWorld(store: store);
        again.Reply("Home/GetServerTime", "2026-12-17 10:00:00");
        cloud.Serve(again);
        again.Scene.Run(0.5);
        return again;
    }

    [Fact]
    public void No_resource_upload_goes_out_while_a_purchase_waits_for_its_answer()
    {
        var (w, cloud) = ShopOpen();
        var before = w.Http.To("Data/UpdateResourceBase").Count;
        Purchase(w);
        // Saves go on (a fight's income, here gold) but none is uploaded with the price in it.
        PlayerManager.resourceData.AddGoldResource(1);
        cloud.Run(w, 3);
        Assert.Equal(before, w.Http.To("Data/UpdateResourceBase").Count);

        w.Reply("Special/IncreaseShopBuyNum", "True");
        cloud.Run(w, 2);
        Assert.Equal(before + 1, w.Http.To("Data/UpdateResourceBase").Count);
        Assert.Equal(PlayerManager.resourceData.basis.ToArray(), cloud["resource_base"]);
        Assert.False(w.Store.HasKey(ShopLedger.Path));
    }

    [Fact]
    public void The_count_request_names_the_purchase_noted_in_the_save_in_the_frame_its_price_was_taken()
    {
        var (w, _) = ShopOpen();
        Purchase(w);
        var id = w.Http.Pending("Special/IncreaseShopBuyNum").Fields[PurchaseId.Field];
        Assert.True(PurchaseId.IsWellFormed(id), id);
        var noted = Assert.Single(ShopLedger.Read().Purchases);
        Assert.Equal((id, new ShopOffer(false, 0), ShopPurchasePhase.Sent), (noted.Id, noted.Offer, noted.Phase));

        // A second purchase is another one.
        w.Reply("Special/IncreaseShopBuyNum", "True");
        RewardWindow.self!.CloseWindow();
        Purchase(w);
        Assert.NotEqual(id, w.Http.Pending("Special/IncreaseShopBuyNum").Fields[PurchaseId.Field]);
    }

    [Fact]
    public void A_purchase_and_what_an_upload_carries_of_it_are_in_the_saved_file_before_the_server_can_see_them()
    {
        var store = new DurableStore();
        var (w, cloud) = ShopOpen(store: store);
        var goldKey = ResourceData.path_base + "3";
        var gold = Purse().Gold;
        var seen = new List<(string Action, string Ledger, int? Gold)>();
        w.Http.OnSent = r => seen.Add((r.Url[(r.Url.LastIndexOf('/') + 1)..], store.DurableText(ShopLedger.Path), store.DurableInt(goldKey)));

        Purchase(w);
        var id = w.Http.Pending("Special/IncreaseShopBuyNum").Fields[PurchaseId.Field];
        var count = Assert.Single(seen, s => s.Action == "IncreaseShopBuyNum");
        Assert.Contains(id + " g0 sent", count.Ledger, StringComparison.Ordinal);
        Assert.Equal(gold - Price, count.Gold);

        w.Reply("Special/IncreaseShopBuyNum", "True");
        cloud.Run(w, 2);
        // The goods (法力精粹) went into the base store: its upload left with its values noted in the file.
        var upload = seen.Last(s => s.Action == "UpdateResourceBase");
        Assert.Contains(id + " g0 paid " + string.Join(',', cloud["resource_base"]) + " - -", upload.Ledger, StringComparison.Ordinal);
        Assert.False(w.Store.HasKey(ShopLedger.Path));

        // A save that cannot be written sends nothing: the price comes back at once.
        TestErrors.Expect("could not be saved; it is not sent and its price is given back");
        RewardWindow.self!.CloseWindow();
        store.CommitsFail = true;
        var sent = w.Http.To("Special/IncreaseShopBuyNum").Count;
        Purchase(w);
        Assert.Equal(sent, w.Http.To("Special/IncreaseShopBuyNum").Count);
        Assert.Equal(gold - Price, Purse().Gold);
        Assert.Equal(ShopPurchaseHost.RefundTitle, RewardWindow.self!.Title!.PlainText);
        Assert.False(w.Store.HasKey(ShopLedger.Path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_killed_before_its_answer_is_refunded_after_the_cloud_download_and_exactly_once(bool uploadedBefore)
    {
        var (w, cloud) = ShopOpen();
        var before = Purse();
        if (uploadedBefore)
        {
            // Other income reached the cloud copy just before the purchase.
            PlayerManager.resourceData.AddGoldResource(7);
            before = Purse();
            cloud.Run(w, 2);
        }
        Purchase(w);
        cloud.Run(w, 3);

        var again = new CloudWorld(store: w.Store);
        again.Reply("Home/GetServerTime", "2026-12-17 10:00:00");
        // Nothing is refunded while the cloud copy is on its way: it would overwrite the refund.
        again.Scene.Run(1);
        Assert.False(RewardWindow.self!.IsOpen);
        cloud.Serve(again);
        again.Scene.Run(0.5);

        Assert.Equal(ShopPurchaseHost.RefundTitle, RewardWindow.self!.Title!.PlainText);
        Assert.Equal(before, Purse());
        // The server may have counted it: it is told, with the purchase's id, and the note goes once it confirms.
        var refund = again.Http.Pending("Special/RefundShopBuy");
        Assert.Equal(w.Http.To("Special/IncreaseShopBuyNum").Single().Fields[PurchaseId.Field], refund.Fields[PurchaseId.Field]);
        again.Reply("Special/RefundShopBuy", "True");
        Assert.False(again.Store.HasKey(ShopLedger.Path));
        // The next upload carries the refunded stores.
        cloud.Run(again, 2);
        Assert.Equal(before.Gold, cloud["resource_base"][3]);
    }

    [Fact]
    public void A_refund_the_server_did_not_confirm_is_told_again_at_the_next_start()
    {
        var (w, cloud) = ShopOpen();
        Purchase(w);
        var again = Restart(w.Store, cloud);
        again.Http.Fail("Special/RefundShopBuy", "connection reset");
        TestErrors.Expect(ServerLink.LostLog);
        again.Scene.Frames(2);
        var id = Assert.Single(ShopLedger.Refunds());
        var gold = Purse().Gold;
        cloud.Run(again, 2);

        var third = Restart(again.Store, cloud);
        // No second refund: the price came back once.
        Assert.False(RewardWindow.self!.IsOpen);
        Assert.Equal(gold, Purse().Gold);
        Assert.Equal(id, third.Http.Pending("Special/RefundShopBuy").Fields[PurchaseId.Field]);
        third.Reply("Special/RefundShopBuy", "True");
        Assert.False(third.Store.HasKey(ShopLedger.Path));
    }

    [Fact]
    public void Goods_paid_but_not_yet_uploaded_when_killed_are_added_once_to_the_cloud_copy_at_the_next_start()
    {
        var (w, cloud) = ShopOpen();
        var (gold, magic) = Purse();
        Purchase(w);
        w.Reply("Special/IncreaseShopBuyNum", "True");
        Assert.Equal((gold - Price, magic + Goods), Purse());
        Assert.Equal(ShopPurchasePhase.Paid, Assert.Single(ShopLedger.Read().Purchases).Phase);

        // Killed before the upload that carries it went out: the cloud copy is as before the purchase.
        var again = Restart(w.Store, cloud);
        Assert.Equal((gold - Price, magic + Goods), Purse());
        Assert.False(RewardWindow.self!.IsOpen);
        Assert.False(again.IsOpen("Special/RefundShopBuy"));
        cloud.Run(again, 2);
        Assert.False(again.Store.HasKey(ShopLedger.Path));
        Assert.Equal(gold - Price, cloud["resource_base"][3]);

        // And a start after that takes the cloud copy as it is.
        _ = Restart(again.Store, cloud);
        Assert.Equal((gold - Price, magic + Goods), Purse());
    }

    [Fact]
    public void An_upload_stored_with_its_answer_lost_is_not_added_a_second_time_at_the_next_start()
    {
        var (w, cloud) = ShopOpen();
        var (gold, magic) = Purse();
        Purchase(w);
        w.Reply("Special/IncreaseShopBuyNum", "True");
        w.Scene.Run(1.2);
        // The server stores each store's upload, but the answers are lost: the save cannot know they arrived.
        TestErrors.Expect("服务器链接失败");
        for (var i = 0; i < 3; i++)
        {
            cloud.StoreAndCut(w);
            w.Scene.Frames(2);
        }
        Assert.Equal(ShopPurchasePhase.Paid, Assert.Single(ShopLedger.Read().Purchases).Phase);

        _ = Restart(w.Store, cloud);
        Assert.Equal((gold - Price, magic + Goods), Purse());
        Assert.Empty(ShopLedger.Read().Purchases);
    }

    [Fact]
    public void A_failed_count_request_refunds_and_tells_the_server_unless_it_never_left_the_machine()
    {
        var (w, _) = ShopOpen();
        var before = Purse();
        Purchase(w);
        w.Http.Fail("Special/IncreaseShopBuyNum", "connection reset");
        TestErrors.Expect(ServerLink.LostLog);
        w.Scene.Frames(2);
        Assert.Equal(before, Purse());
        var id = w.Http.To("Special/IncreaseShopBuyNum").Single().Fields[PurchaseId.Field];
        Assert.Equal(id, w.Http.Pending("Special/RefundShopBuy").Fields[PurchaseId.Field]);
        w.Reply("Special/RefundShopBuy", "True");
        Assert.False(w.Store.HasKey(ShopLedger.Path));

        RewardWindow.self!.CloseWindow();
        w.Scene.CloseWarning();
        Purchase(w);
        w.Http.Fail("Special/IncreaseShopBuyNum", "connection refused", undelivered: true);
        w.Scene.Frames(2);
        Assert.Equal(before, Purse());
        Assert.Single(w.Http.To("Special/RefundShopBuy"));
        Assert.False(w.Store.HasKey(ShopLedger.Path));
    }

    [Fact]
    public void A_boost_killed_before_its_answer_gives_its_price_back_and_a_paid_one_its_price_stays_taken()
    {
        var (w, cloud) = ShopOpen();
        var gold = Purse().Gold;
        w.Scene.Click("Shop Screen/Boost Fight/Buy");
        w.Scene.Pay();
        Assert.Equal(new ShopOffer(true, 0), Assert.Single(ShopLedger.Read().Purchases).Offer);
        var again = Restart(w.Store, cloud);
        Assert.Equal(gold, Purse().Gold);
        again.Reply("Special/RefundShopBuy", "True");

        RewardWindow.self!.CloseWindow();
        again.Scene.Click("Tabs/Tab 商店");
        again.ReplyAll("Special/GetQQGroup", "Null");
        again.Scene.Click("Shop Screen/Boost Fight/Buy");
        again.Scene.Pay();
        again.Reply("Special/IncreaseShopBuyNum", "True");
        _ = Restart(again.Store, cloud);
        Assert.Equal(gold - 15, Purse().Gold);
    }

    public static TheoryData<string, int, int> LegacyNotes => new()
    {
        // The price an older game noted for the first good: paid back.
        { "0:0,0,0,10", 10, 0 },
        // Hand-made notes: never more than the dearest item of the shop asks, and nothing the shop never takes.
        { "0:0,999999999,0,0", 0, 0 },
        { "0:0,0,0,999999999", 20, 0 },
        { "0:0,0,0,10|0:0,0,0,10|0:0,0,0,10", 20, 0 },
        { "2:999,999,999,999|1:9,9,9,9,9", 0, 0 },
        { "garbage", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(LegacyNotes))]
    public void An_older_games_note_settles_after_the_download_held_to_the_shops_prices(string note, int gold, int magic)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        var cloud = ShopCloud.Of(PlayerManager.resourceData);
        var before = Purse();
        w.Store.SetString(ShopLedger.Path, note);

        _ = Restart(w.Store, cloud);
        Assert.Equal((before.Gold + gold, before.Magic + magic), Purse());
        Assert.Equal(gold > 0, RewardWindow.self!.IsOpen);
        Assert.False(w.Store.HasKey(ShopLedger.Path));
    }

    public static TheoryData<string> ForgedLedgers => new()
    {
        // An offer the shop does not have, a malformed id, a paid purchase of another game's boost list.
        "purchases 1\n0123456789abcdef0123456789abcdef g9 sent - - -",
        "purchases 1\nnot-an-id g0 sent - - -",
        "purchases 1\n0123456789abcdef0123456789abcdef g0 sent - - -\n0123456789abcdef0123456789abcdef g0 sent - - -",
        "purchases 1\n0123456789abcdef0123456789abcdef g0 paid 1,2:3 - -",
    };

    [Theory]
    [MemberData(nameof(ForgedLedgers))]
    public void A_hand_made_purchase_note_pays_at_most_one_price_and_only_what_it_took(string note)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        var cloud = ShopCloud.Of(PlayerManager.resourceData);
        var before = Purse();
        w.Store.SetString(ShopLedger.Path, note);

        // Against the cloud copy, a purchase that never took its price gives nothing back.
        _ = Restart(w.Store, cloud);
        Assert.Equal(before, Purse());
    }

    [Fact]
    public void The_saved_text_reads_back_as_written_and_leaves_out_what_it_cannot_read()
    {
        _ = new TestWorld();
        var shop = GameRules.Current.Shop;
        var paid = new ShopPurchase(PurchaseId.New(), new ShopOffer(false, 3), ShopPurchasePhase.Sent);
        paid.Pay(shop);
        paid.In(ResourceType.BaseResource).Sent([1, 2, 3, 4]);
        paid.In(ResourceType.BaseResource).Sent([5, 6, 7, 8]);
        var record = new ShopLedgerRecord();
        record.Purchases.Add(new ShopPurchase(PurchaseId.New(), new ShopOffer(true, 2), ShopPurchasePhase.Sent));
        record.Purchases.Add(paid);
        record.Purchases.Add(new ShopPurchase(PurchaseId.New(), new ShopOffer(false, 1), ShopPurchasePhase.Refunded));
        record.LegacyRefund = [new ResourceItemStruct(ResourceType.BaseResource, [0, 0, 0, 10])];

        var text = ShopLedgerText.Write(record);
        Assert.DoesNotContain(':', text);
        Assert.DoesNotContain('|', text);
        var back = ShopLedgerText.Read(text + "\nbroken line\n" + PurchaseId.New() + " s0 lost - - -", shop);
        Assert.Equal(ShopLedgerText.Write(record), ShopLedgerText.Write(back));
        var again = back.Purchases[1];
        Assert.Equal([[1, 2, 3, 4], [5, 6, 7, 8]], again.In(ResourceType.BaseResource).Uploads);
        // The good pays into the home store: that store waits for an upload; the actor store has nothing to wait for.
        Assert.False(again.In(ResourceType.HomeResource).Confirmed);
        Assert.True(again.In(ResourceType.ActorResource).Confirmed);
        // A game of the version before ledgers reads no price in it.
        Assert.Empty(LegacyShopNote.Parse(text));
    }
}
