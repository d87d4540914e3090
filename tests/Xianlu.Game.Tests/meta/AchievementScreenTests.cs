/*
 * Plays the achievement screen against a simulated server, from opening the tab to being paid for
 * a claim. Opening sends a request for the claimed levels, and two rows, code and shop, also ask
 * the server for their own counts; each test decides how and in which order these are answered. A
 * claim goes to the server first, and the reward and the next tier follow only after "True".
 * Player data, the warning text and the overlay are static, so tests read them directly after the
 * replies.
 */
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Ui;
using Xianlu.Game.Meta.Ui;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Meta;

public class AchievementScreenTests
{
    private const string Screen = "Achievement Screen";

    /// <summary>
    /// Starts the game with its start-up requests answered and opens the tab. When online, the
    /// screen's own requests are left open here, so the overlay is still up and the caller has to
    /// supply the replies.
    /// </summary>
    private static CloudWorld Opened(bool online = true)
    {
        var w = new CloudWorld(online);
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 成就");
        return w;
    }

    private static AchievementItem Row(CloudWorld w, string key) => w.Scene.Get<AchievementItem>(Screen + "/Achievement " + key);

    private static Button Claim(CloudWorld w, string key) => w.Scene.Get<Button>(Screen + "/Achievement " + key + "/Claim");

    /// <summary>
    /// A missing overlay counts as not shown, because the pattern fails on null.
    /// </summary>
    private static bool OverlayShown => BlackImager.self is { ActiveSelf: true };

    [Fact]
    public void Opening_the_screen_asks_for_the_levels_and_a_record_sets_only_the_rows_it_names()
    {
        var w = Opened();
        Assert.True(OverlayShown);
        Assert.Equal(CloudWorld.Player, w.Http.Pending("Special/GetAchievements").Fields["playerName"]);
        // Gives the gas row a level other than 0, so that a row left alone by the record can be
        // told from one that was reset.
        Row(w, "gas").SetValues(2);
        // Covers three kinds of entry at once: a valid level, a level that is no number, and a key
        // without a row. The bad one is logged and its row stays at 0, the unknown one passes
        // without a trace, and neither stops the valid row from being set to 2, where it asks for
        // Lv 3 x 3 = 9.
        w.Reply("Special/GetAchievements", CloudWorld.Record(("player_level", 2), ("boundary", "x"), ("unknown", 4)));
        Assert.Equal((2, "修身养性3", "当角色达到Lv 9时解锁"), (Row(w, "player_level").level, Row(w, "player_level").TitleText!.Value, Row(w, "player_level").ExplainText!.Value));
        Assert.Equal(2, Row(w, "gas").level);
        Assert.Equal(0, Row(w, "boundary").level);
        TestErrors.Expect("achievement 'boundary': the level 'x' is not a whole number");
        Assert.False(OverlayShown);
        Assert.Equal("", SceneDriver.Warning);
    }

    /// <summary>
    /// The server names only the levels claimed so far: once the starter gift is claimed, the realm row is named by no
    /// record, and it still opens when the player reaches 筑基 (it keeps its level 0 and its first tier).
    /// </summary>
    [Fact]
    public void A_row_the_record_does_not_name_keeps_its_level_and_opens_when_its_condition_holds()
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", CloudWorld.Record(("player_level", 1)));
        Assert.False(Claim(w, "boundary").Interactable);

        // Changing the player does not by itself open the button; the condition is tested again
        // when the list is refreshed, even though the second record does not name this row.
        PlayerManager.player.boundary = new Game.Character.Boundary(1, 1);
        // Refresh is a coroutine, so it has to be started on the menu before it sends its request
        // and waits for the reply below.
        w.Scene.Get<AchievementMenu>(Screen + "/Content").StartCoroutine(w.Scene.Get<AchievementMenu>(Screen + "/Content").Refresh());
        w.Reply("Special/GetAchievements", CloudWorld.Record(("player_level", 1)));

        Assert.True(Claim(w, "boundary").Interactable);
        Assert.Equal((0, "升格之路1"), (Row(w, "boundary").level, Row(w, "boundary").TitleText!.Value));
        Assert.False(Claim(w, "gas").Interactable);
    }

    [Theory]
    [InlineData("Null")]
    [InlineData("")]
    [InlineData("True")]
    public void A_reply_without_a_record_sets_every_row_to_zero_and_says_what_achievements_are_for(string reply)
    {
        var w = Opened();
        // Starts from level 3 so that the reset to 0 is visible. Unlike a record that leaves a row
        // out, a reply with no record at all clears the levels.
        Row(w, "gas").SetValues(3);
        w.Reply("Special/GetAchievements", reply);
        Assert.All(w.Scene.Get<AchievementMenu>(Screen + "/Content").AchievementList, r => Assert.Equal(0, r.level));
        Assert.Equal("解锁成就可获得丰富的奖励", SceneDriver.Warning);
        Assert.True(Claim(w, "player_level").Interactable);
        Assert.False(OverlayShown);
    }

    [Theory]
    [InlineData(true, "服务器链接失败，请检查您的网络状况")]
    [InlineData(false, "服务器链接失败，请检查您的网络状况。")]
    public void A_failed_refresh_shows_its_message_and_changes_no_row(bool transportError, string message)
    {
        var w = Opened();
        Row(w, "gas").SetValues(3);
        // The two failures differ in their message, one ending in a full stop and the other not,
        // and only the transport error is also logged. A plain "False" is an ordinary answer and
        // logs no error.
        if (transportError)
        {
            w.Http.Fail("Special/GetAchievements", "refused");
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("Special/GetAchievements", "False");
        // The waiting coroutine needs frames to pick up the finished request and show its message
        // before the checks run.
        w.Scene.Frames(2);
        Assert.Equal(message, SceneDriver.Warning);
        Assert.Equal(3, Row(w, "gas").level);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void The_wheel_over_the_list_between_the_buttons_scrolls_it_down_to_the_last_rows()
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", "Null");
        // The "Null" reply raised a warning, which is closed so that it does not lie over the
        // list.
        w.Scene.CloseWarning();
        var ui = w.Scene.World;
        var scroll = w.Scene.Get<ScrollRect>(Screen + "/Content/Viewport");
        // The middle of a row's labels: no button lies there, only the row's background.
        var spot = ui.Ui.RectOf(Row(w, "player_level").ExplainText!.GameObject).Center;
        // Without something to scroll, the final comparison would hold as 0 = 0 and prove nothing.
        Assert.True(scroll.MaxOffset > 0);

        // The step is large enough to run past the end, so the result also shows that the offset
        // stops at its maximum.
        ui.Ui.Wheel(spot, -100);

        Assert.Equal(scroll.MaxOffset, scroll.Offset);
    }

    [Fact]
    public void Offline_the_screen_refuses_and_sends_nothing()
    {
        var w = Opened(online: false);
        w.Scene.Run(0.2);
        Assert.Equal("您当前处于离线状态，无法使用该功能，请重新登陆", SceneDriver.Warning);
        // Both the list's request and a row's own count request must be held back when offline.
        Assert.Empty(w.Http.To("Special/GetAchievements"));
        Assert.Empty(w.Http.To("Special/GetPlayerCodeNum"));
    }

    [Fact]
    public void Claiming_the_starter_gift_records_level_one_then_pays_and_shows_the_next_tier()
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", "Null");
        w.Scene.CloseWarning();
        // ToArray takes a snapshot, needed because the stores change in place when the reward is
        // paid.
        var before = PlayerManager.resourceData.basis.ToArray();
        w.Scene.Click(Screen + "/Achievement player_level/Claim");
        var sent = w.Http.Pending("Data/UpdateAchievement");
        Assert.Equal(["playerName", "key", "value"], sent.Form.Select(f => f.Key));
        Assert.Equal([CloudWorld.Player, "player_level", "1"], sent.Form.Select(f => f.Value));
        // Nothing is paid while the claim is still waiting for the server.
        Assert.Equal(before, PlayerManager.resourceData.basis.ToArray());
        // A second click before the reply sends nothing more.
        Row(w, "player_level").OnClickReward();
        Assert.Single(w.Http.To("Data/UpdateAchievement"));

        w.Reply("Data/UpdateAchievement", "True");
        Assert.True(RewardWindow.self!.IsOpen);
        // The first tier pays the row's reward as the content gives it.
        var stones = GameRules.Current.Achievements.Rows.Single(r => r.Key == "player_level").Rewards.Where(l => l.Store == 0).Sum(l => l.Values[0]);
        Assert.Equal(before[0] + Math.Min(AchievementItem.RewardCap(ResourceType.BaseResource, 0), stones), PlayerManager.resourceData.basis.ToArray()[0]);
        // The next tier asks for Lv 6, which this player has not reached, so the button shuts
        // again.
        Assert.Equal((1, "修身养性2", false), (Row(w, "player_level").level, Row(w, "player_level").TitleText!.Value, Claim(w, "player_level").Interactable));
        Assert.False(OverlayShown);
    }

    [Theory]
    [InlineData(true, "服务器链接失败，请检查您的网络状况")]
    [InlineData(false, "服务器链接失败，请检查您的网络状况。")]
    public void A_refused_claim_pays_nothing_keeps_the_tier_and_can_be_tried_again(bool transportError, string message)
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", CloudWorld.Record(("player_level", 0)));
        var before = PlayerManager.resourceData.basis.ToArray();
        w.Scene.Click(Screen + "/Achievement player_level/Claim");
        if (transportError)
        {
            w.Http.Fail("Data/UpdateAchievement", "reset");
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("Data/UpdateAchievement", "False");
        w.Scene.Frames(2);
        Assert.Equal(message, SceneDriver.Warning);
        Assert.Equal(before, PlayerManager.resourceData.basis.ToArray());
        // The button has to open again after a failure, since the tier is still unclaimed and its
        // condition still holds.
        Assert.Equal((0, true), (Row(w, "player_level").level, Claim(w, "player_level").Interactable));
        Assert.False(OverlayShown);
        w.Scene.CloseWarning();
        w.Scene.Click(Screen + "/Achievement player_level/Claim");
        // The retry sends 1 again and not 2, because a refused claim does not count as a step.
        Assert.Equal("1", w.Http.Pending("Data/UpdateAchievement").Fields["value"]);
    }

    [Fact]
    public void Claims_in_one_run_scale_the_reward_by_the_new_level_up_to_the_cap()
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", CloudWorld.Record(("gas", 0)));
        // The highest gas level meets the condition of all four tiers, so nothing but the reward
        // differs between the claims.
        PlayerManager.actorData.practice.gas.level = Xianlu.Game.Character.AttributeLevelType.Highest;
        var paid = new List<int>();
        for (var tier = 1; tier <= 4; tier++)
        {
            // Sets the tier again before each claim, which also has the row test its condition
            // anew.
            Row(w, "gas").SetValues(tier - 1);
            var before = PlayerManager.resourceData.actor.ToArray()[4];
            Row(w, "gas").OnClickReward();
            Assert.Equal(tier.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Http.Pending("Data/UpdateAchievement").Fields["value"]);
            w.Reply("Data/UpdateAchievement", "True");
            paid.Add(PlayerManager.resourceData.actor.ToArray()[4] - before);
        }
        // The row keeps its scaled reward between claims, so the factors build up: 10, then 10 x
        // 2, then 20 x 3, then 60 x 4 = 240 cut to the cap of 80.
        Assert.Equal([10, 20, 60, 80], paid);
    }

    /// <summary>
    /// At level 1 the row needs a count of 3, so 3 opens the button and 2 does not. The code reply
    /// is the bare number, while the shop reply is a record with a shop_num field, so a bare "3" is
    /// no count there. A value that is present but not a whole number of 0 or more is logged as an
    /// error; a missing one is not. None of these cases shows the player a warning.
    /// </summary>
    [Theory]
    [InlineData("Special/GetPlayerCodeNum", "code", "3", true, null)]
    [InlineData("Special/GetPlayerCodeNum", "code", "2", false, null)]
    [InlineData("Special/GetPlayerCodeNum", "code", "Null", false, null)]
    [InlineData("Special/GetPlayerCodeNum", "code", "2.5", false, "achievement 'code': the count '2.5' is not a whole number")]
    [InlineData("Special/GetPlayerCodeNum", "code", "-4", false, "achievement 'code': the count '-4' is not a whole number")]
    [InlineData("Special/GetShopNum", "shop", "shop_num=3;<br/>;", true, null)]
    [InlineData("Special/GetShopNum", "shop", "shop_num=2;<br/>;", false, null)]
    [InlineData("Special/GetShopNum", "shop", "shop_num=x;<br/>;", false, "achievement 'shop': the count 'x' is not a whole number")]
    [InlineData("Special/GetShopNum", "shop", "3", false, null)]
    [InlineData("Special/GetShopNum", "shop", "Null", false, null)]
    public void A_server_counted_row_at_level_one_opens_its_button_when_the_count_reaches_three(string action, string key, string reply, bool open, string? logged)
    {
        if (logged != null) TestErrors.Expect(logged);
        var w = Opened();
        w.Reply("Special/GetAchievements", CloudWorld.Record((key, 1)));
        w.Reply(action, reply);
        Assert.Equal(open, Claim(w, key).Interactable);
        Assert.Equal("", SceneDriver.Warning);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void The_null_replies_and_unreadable_counts_are_logged()
    {
        // Both replies mean that there is no count and go to the information log, so no error is
        // expected. Only the unreadable shop reply is quoted in its line.
        var w = Opened();
        w.Reply("Special/GetPlayerCodeNum", "Null");
        w.Reply("Special/GetShopNum", "junk");
        Assert.Contains("查询数据为Null", w.Log.InfoLines);
        Assert.Contains("查询数据为Null : junk", w.Log.InfoLines);
    }

    [Theory]
    [InlineData(true, "服务器链接失败，请检查您的网络状况")]
    [InlineData(false, "服务器链接失败，请检查您的网络状况。")]
    public void A_failed_count_check_shows_its_message_and_leaves_the_button_shut(bool transportError, string message)
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", "Null");
        // Clears the warning from the list's reply, so the message checked below can only come
        // from the count request.
        w.Scene.CloseWarning();
        if (transportError)
        {
            w.Http.Fail("Special/GetPlayerCodeNum", "down");
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("Special/GetPlayerCodeNum", "False");
        w.Scene.Frames(2);
        Assert.Equal(message, SceneDriver.Warning);
        Assert.False(Claim(w, "code").Interactable);
    }

    /// <summary>The list's refresh and the row's own check answer in either order; the button follows the server's count.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_list_refresh_does_not_shut_a_server_counted_row_whose_claim_is_valid(bool countFirst)
    {
        var w = Opened();
        w.Scene.Frames(2);
        // When the count comes first, the row is still at level 0. It has to keep the 7 and
        // compare it again once the list moves it to level 2, where 5 are needed; dropping the
        // count would leave the button shut.
        if (countFirst) w.Reply("Special/GetShopNum", "shop_num=7;<br/>;");
        w.Reply("Special/GetAchievements", CloudWorld.Record(("shop", 2)));
        if (!countFirst) w.Reply("Special/GetShopNum", "shop_num=7;<br/>;");
        Assert.True(Claim(w, "shop").Interactable);
        // The same list read again: the row keeps its open button.
        w.Scene.Get<AchievementMenu>(Screen + "/Content").StartCoroutine(w.Scene.Get<AchievementMenu>(Screen + "/Content").Refresh());
        w.Reply("Special/GetAchievements", CloudWorld.Record(("shop", 2)));
        Assert.True(Claim(w, "shop").Interactable);
    }

    [Fact]
    public void A_server_counted_claim_asks_for_the_count_again_and_claims_only_when_it_is_still_enough()
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", CloudWorld.Record(("code", 0)));
        w.Reply("Special/GetPlayerCodeNum", "1");
        Assert.True(Claim(w, "code").Interactable);
        // The count that opened the button is not relied on for the claim: the click asks the
        // server again, and the update is sent only if the new answer is still enough. Here it has
        // fallen to 0, below the 1 that level 0 needs.
        Row(w, "code").OnClickReward();
        w.Reply("Special/GetPlayerCodeNum", "0");
        Assert.Empty(w.Http.To("Data/UpdateAchievement"));
        Assert.False(Claim(w, "code").Interactable);

        // Called on the row itself, because the button is shut and would not take a click. The
        // handler still asks for the count, and 4 lets the claim through.
        Row(w, "code").OnClickReward();
        w.Reply("Special/GetPlayerCodeNum", "4");
        Assert.Equal(("code", "1"), (w.Http.Pending("Data/UpdateAchievement").Fields["key"], w.Http.Pending("Data/UpdateAchievement").Fields["value"]));
        var before = PlayerManager.resourceData.basis.ToArray()[3];
        w.Reply("Data/UpdateAchievement", "True");
        Assert.Equal(before + 5, PlayerManager.resourceData.basis.ToArray()[3]);
        // Level 1 asks for 3: the count of 4 still holds.
        Assert.Equal((1, "兑换次数达到3时解锁", true), (Row(w, "code").level, Row(w, "code").ExplainText!.Value, Claim(w, "code").Interactable));
        Assert.False(OverlayShown);
    }

    [Fact]
    public void The_shop_row_at_level_twenty_one_is_done_asks_nothing_and_stays_shut()
    {
        var w = Opened();
        w.Reply("Special/GetAchievements", CloudWorld.Record(("shop", 21)));
        w.Scene.Click("Tabs/Tab 成就");
        w.Scene.Click("Tabs/Tab 成就");
        // The row may have asked before the record told it that it was finished, so the test
        // compares with this number and not with zero.
        var asked = w.Http.To("Special/GetShopNum").Count;
        w.Reply("Special/GetAchievements", CloudWorld.Record(("shop", 21)));
        // A count of 500 is far above what the threshold formula asks at level 21 (5 x 21 - 10 =
        // 95), so the button can only stay shut because the last tier is claimed.
        w.ReplyAll("Special/GetShopNum", "shop_num=500;<br/>;");
        Row(w, "shop").OnClickReward();
        w.Scene.Frames(2);
        Assert.Equal(asked, w.Http.To("Special/GetShopNum").Count);
        Assert.Equal(("贸易达人22", "已完成所有成就", false), (Row(w, "shop").TitleText!.Value, Row(w, "shop").ExplainText!.Value, Claim(w, "shop").Interactable));
        Assert.Empty(w.Http.To("Data/UpdateAchievement"));
    }
}
