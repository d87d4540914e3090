/*
 * Drives the shop's redeem-code form and the group-number lines of the shop and settings screens
 * through a scripted scene, with server replies fed in by hand. A redeem test opens the shop,
 * types a code, clicks Redeem, answers the pending request and then checks gold, warning, overlay,
 * reward window and field together. The group tests follow the same path, but look at the number
 * held in MainGameManager.QQgroup. That number, the gold and the window instances are static, so a
 * test sets or records its starting value before it acts.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Tests.Online;

public class RedeemCodeTests
{
    /// <summary>
    /// Opening the shop tab sends a group-number request of its own. It is answered here with a
    /// reply that holds no number, so the redeem tests start with that request out of the way.
    /// </summary>
    private static CloudWorld ShopOpen()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 商店");
        w.ReplyAll("Special/GetQQGroup", "Null");
        return w;
    }

    /// <summary>
    /// Reads slot 3 of the player's basic resources afresh at each use, so a test must copy it into
    /// a local before acting to have something to compare with.
    /// </summary>
    private static int Gold => PlayerManager.resourceData.basis[3];

    /// <summary>
    /// A code of blanks is treated like an empty one: the player gets the empty-code warning and no
    /// request reaches the server.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_code_sends_nothing(string code)
    {
        var w = ShopOpen();
        w.Scene.Type("Shop Screen/Code Field", code);
        w.Scene.Click("Shop Screen/Redeem");
        Assert.Equal(BE_Topups.EmptyCodeMessage, SceneDriver.Warning);
        Assert.Empty(w.Http.To("Special/ConfirmCodeGold"));
    }

    [Fact]
    public void A_record_with_500_gold_pays_500_through_the_reward_window_and_clears_the_field()
    {
        var w = ShopOpen();
        var gold = Gold;
        // The blanks around the code are deliberate: the form checked below must carry the trimmed
        // "XIAN-2026".
        w.Scene.Type("Shop Screen/Code Field", " XIAN-2026 ");
        w.Scene.Click("Shop Screen/Redeem");
        // The overlay has to be up while the reply is awaited and down again once it is handled,
        // so it is checked on both sides of the reply.
        Assert.True(BlackImager.self!.ActiveSelf);
        var sent = w.Http.Pending("Special/ConfirmCodeGold");
        Assert.Equal("POST", sent.Method);
        // The whole form is compared, so an extra, missing or reordered field fails the test as
        // well as a wrong value.
        Assert.Equal([new("playerName", CloudWorld.Player), new("code", "XIAN-2026")], sent.Form);
        w.Reply("Special/ConfirmCodeGold", CloudWorld.Record(("gold", 500)));
        Assert.Equal(gold + 500, Gold);
        Assert.True(RewardWindow.self!.IsOpen);
        Assert.Equal("", w.Scene.Get<Xianlu.Engine.Ui.InputField>("Shop Screen/Code Field").Text);
        Assert.False(BlackImager.self!.ActiveSelf);
    }

    /// <summary>
    /// "Null" and "False" are the server's answers for a wrong code. Other replies without a usable
    /// gold amount count as refused: no record at all, a record without gold, gold that is not a
    /// number, and negative gold, which must not be taken from the player. A transport error has a
    /// message of its own.
    /// </summary>
    [Theory]
    [InlineData(false, "Null", BE_Topups.WrongCodeMessage)]
    [InlineData(false, "False", BE_Topups.WrongCodeMessage)]
    [InlineData(false, "", NetworkManager.RefusedMessage)]
    [InlineData(false, "True", NetworkManager.RefusedMessage)]
    [InlineData(false, "name=x;<br/>;", NetworkManager.RefusedMessage)]
    [InlineData(false, "gold=lots;<br/>;", NetworkManager.RefusedMessage)]
    [InlineData(false, "gold=-50;<br/>;", NetworkManager.RefusedMessage)]
    [InlineData(true, "timeout", NetworkManager.ConnectionFailedMessage)]
    public void A_reply_without_gold_to_pay_shows_its_message_and_pays_nothing(bool transportError, string reply, string message)
    {
        var w = ShopOpen();
        var gold = Gold;
        w.Scene.Type("Shop Screen/Code Field", "CODE");
        w.Scene.Click("Shop Screen/Redeem");
        if (transportError)
        {
            // In the transport row the reply parameter holds the error text, not a body. The lost
            // connection is also logged as an error, which the test has to announce as expected.
            w.Http.Fail("Special/ConfirmCodeGold", reply);
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("Special/ConfirmCodeGold", reply);
        w.Scene.Frames(2);
        // Comparing gold and warning as one pair shows both values when either is wrong.
        Assert.Equal((gold, message), (Gold, SceneDriver.Warning));
        Assert.False(RewardWindow.self!.IsOpen);
        Assert.False(BlackImager.self!.ActiveSelf);
        // The typed code stays in the field after a failure, unlike after a payout, so the player
        // can correct or resend it.
        Assert.Equal("CODE", w.Scene.Get<Xianlu.Engine.Ui.InputField>("Shop Screen/Code Field").Text);
    }

    /// <summary>
    /// Only the last row counts as a group number. "000", the empty reply, the two server words and
    /// a reply with markup in it leave both the text and the image hidden.
    /// </summary>
    [Theory]
    [InlineData("000", false)]
    [InlineData("", false)]
    [InlineData("Null", false)]
    [InlineData("False", false)]
    [InlineData("<color=red>1</color>", false)]
    [InlineData("712345678", true)]
    public void The_group_line_shows_a_number_and_hides_without_one(string reply, bool shown)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        // The number is static and could survive from another test, so it is cleared to make the
        // hidden rows start without one.
        MainGameManager.QQgroup = "";
        w.Scene.Click("Tabs/Tab 商店");
        w.Scene.Frames(2);
        Assert.Equal("GET", w.Http.Pending("Special/GetQQGroup").Method);
        w.Reply("Special/GetQQGroup", reply);
        var text = w.Scene.Find("Shop Screen/QQ Group/Group Text");
        var image = w.Scene.Find("Shop Screen/QQ Group/Group Image");
        Assert.Equal((shown, shown), (text.ActiveSelf, image.ActiveSelf));
        // A rejected reply must not be stored either, since the settings screen shows whatever is
        // held here.
        Assert.Equal(shown ? reply : "", MainGameManager.QQgroup);
        if (shown) Assert.Equal("仙友群 : " + reply, w.Scene.TextOf("Shop Screen/QQ Group/Group Text"));
        // The log line carries the reply as received, even when the screen rejects it.
        Assert.Contains("QQ Group : " + reply, w.Log.InfoLines, StringComparer.Ordinal);
    }

    [Fact]
    public void A_failed_group_fetch_logs_and_keeps_the_number_received_before()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        // Stands for a number received earlier. The failed fetch must leave it in place, although
        // the shop's own line stays hidden.
        MainGameManager.QQgroup = "5566";
        w.Scene.Click("Tabs/Tab 商店");
        w.Scene.Frames(2);
        w.Http.Fail("Special/GetQQGroup", "connection refused");
        TestErrors.Expect(ServerLink.LostLog);
        w.Scene.Frames(2);
        Assert.False(w.Scene.Find("Shop Screen/QQ Group/Group Text").ActiveSelf);
        Assert.Equal("5566", MainGameManager.QQgroup);
        Assert.Contains("QQ Group Error : connection refused", w.Log.InfoLines, StringComparer.Ordinal);
    }

    /// <summary>
    /// The settings screen relies on the number already held and sends no request for it, which the
    /// last assertion checks. With none held, the whole line is hidden.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("712345678", true)]
    public void The_settings_group_line_shows_the_number_received_or_hides_itself(string group, bool shown)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        MainGameManager.QQgroup = group;
        w.Scene.Click("Tabs/Tab 设置");
        Assert.Equal(shown, w.Scene.Find("Settings Screen/QQ Group").ActiveSelf);
        if (shown) Assert.Equal("仙友群 : 712345678", w.Scene.TextOf("Settings Screen/QQ Group/Group Text"));
        Assert.Empty(w.Http.To("Special/GetQQGroup"));
    }
}
