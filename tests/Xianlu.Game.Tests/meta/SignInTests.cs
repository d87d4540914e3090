/*
 * Checks the daily sign-in from three sides: the date rule in MainGameManager.SignIn, the amounts
 * SignInGift gives, and the windows that follow a click on the sign-in button. The date tests
 * write year, day of year and cycle day to the store, then call MainGameManager.Init and set
 * TimeCtrl.TimeNow before signing in, an order they depend on. The gift tests feed a scripted
 * random source, so their numbers must be queued in the order SignInGift.Draw takes them.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Tests.Timing;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Game.Meta.Ui;

namespace Xianlu.Game.Tests.Meta;

public class SignInTests
{
    /// <summary>
    /// For each item the store comes first (0 base, 1 actor, 2 home), then the numbers that pick
    /// its random slots, then one factor per slot. Here that is 1 for actor, 1 and 0 for the slots,
    /// and five factors.
    /// </summary>
    private static readonly int[] DayOneDraws = [1, 1, 0, 2, 1, 1, 1, 2];
    /// <summary>
    /// Base store 0 with factors 2, 2, 1, 1, then home store 2 with slot pick 1 and factors 1, 1,
    /// 2, 2. A change in the order or number of draws shifts every number after it.
    /// </summary>
    private static readonly int[] DayThreeDraws = [0, 2, 2, 1, 1, 2, 1, 1, 1, 2, 2];

    /// <summary>
    /// A sign-in on the day right after the last one moves the cycle on, and one after a gap keeps
    /// it. A refusal leaves all three stored values alone, so its last columns repeat the first
    /// ones.
    /// </summary>
    [Theory]
    // stored year, day, cycle day; the clock's date; signed, cycle day after, stored year and day after
    [InlineData(0, 0, 0, "2026-12-17", true, 1, 2026, 351)] // first ever
    [InlineData(2026, 351, 3, "2026-12-17", false, 3, 2026, 351)] // same day
    [InlineData(2026, 350, 3, "2026-12-17", true, 4, 2026, 351)] // next day
    [InlineData(2026, 365, 2, "2027-01-01", true, 3, 2027, 1)] // 31 Dec → 1 Jan
    [InlineData(2028, 365, 2, "2028-12-31", true, 3, 2028, 366)] // 30 → 31 Dec of a leap year
    [InlineData(2028, 366, 6, "2029-01-01", true, 7, 2029, 1)] // 31 Dec of a leap year → 1 Jan
    [InlineData(2028, 365, 6, "2029-01-01", true, 6, 2029, 1)] // 30 Dec of a leap year → 1 Jan skips a day
    [InlineData(2025, 365, 4, "2027-01-01", true, 4, 2027, 1)] // a year and a day later
    [InlineData(2026, 340, 5, "2026-12-17", true, 5, 2026, 351)] // skipped days keep the cycle
    [InlineData(2026, 350, 7, "2026-12-17", true, 1, 2026, 351)] // 7 → 1
    [InlineData(2026, 355, 4, "2026-12-17", false, 4, 2026, 355)] // an earlier day of the same year
    [InlineData(2027, 10, 4, "2026-12-17", false, 4, 2027, 10)] // an earlier year
    [InlineData(2026, 340, 0, "2026-12-17", true, 0, 2026, 351)] // a date without a cycle day stays at 0
    [InlineData(2026, 350, 12, "2026-12-17", true, 1, 2026, 351)] // a damaged cycle day starts again
    public void Sign_in_by_the_clocks_day(int year, int day, int cycle, string now, bool signed, int cycleAfter, int yearAfter, int dayAfter)
    {
        var w = new TestWorld("甲");
        w.Store.SetInt("甲_SYSTEM_SIGNTIME_YEAR", year);
        w.Store.SetInt("甲_SYSTEM_SIGNTIME_DAY", day);
        w.Store.SetInt("甲_SYSTEM_SIGNTIME_CONTINUE", cycle);
        MainGameManager.Init();
        TimeCtrl.TimeNow = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture).AddHours(9);

        Assert.Equal(signed, MainGameManager.SignIn());
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal((cycleAfter, yearAfter, dayAfter), (MainGameManager.signTimeContinue, w.Store.GetInt("甲_SYSTEM_SIGNTIME_YEAR", -1), w.Store.GetInt("甲_SYSTEM_SIGNTIME_DAY", -1)));
        // The saved cycle day must agree with the one in memory, also when the sign-in was refused
        // or left the cycle where it was.
        Assert.Equal(cycleAfter == cycle ? cycle : cycleAfter, w.Store.GetInt("甲_SYSTEM_SIGNTIME_CONTINUE", -1));
    }

    /// <summary>
    /// By date the second try would be a valid next day, two minutes later and past midnight. It is
    /// refused because a run remembers that it has tried, and the cycle day stays at 1.
    /// </summary>
    [Fact]
    public void Only_the_first_attempt_of_a_run_signs_in_even_after_midnight()
    {
        _ = new TestWorld("甲");
        MainGameManager.Init();
        TimeCtrl.TimeNow = new DateTime(2026, 12, 17, 23, 59, 0);
        Assert.True(MainGameManager.SignIn());
        TimeCtrl.TimeNow = new DateTime(2026, 12, 18, 0, 1, 0);
        Assert.False(MainGameManager.SignIn());
        Assert.Equal(1, MainGameManager.signTimeContinue);
    }

    [Fact]
    public void The_gift_draws_a_store_its_random_slots_and_a_factor_per_amount()
    {
        var random = new ScriptedRandom();
        _ = new TestWorld(random: random);
        // Day 1: one actor item, r1 = 1, r2 = 0, factors 2, 1, 1, 1, 2.
        foreach (var i in DayOneDraws) random.Ints.Enqueue(i);
        var one = Assert.Single(SignInGift.Draw(1));
        Assert.Equal(ResourceType.ActorResource, one.type);
        // A factor is drawn for slot 3 as well, but the random slots leave it out, so it stays 0.
        Assert.Equal([2, 1, 1, 0, 2], one.values);

        // Day 3: two items, base (factors 2, 2, 1, 1) then home (r3 = 1, factors 1, 1, 2, 2), all times 3.
        foreach (var i in DayThreeDraws) random.Ints.Enqueue(i);
        var three = SignInGift.Draw(3);
        Assert.Equal([ResourceType.BaseResource, ResourceType.HomeResource], three.Select(t => t.type));
        // Each factor is multiplied by the cycle day: 2, 2 and 1 become 6, 6 and 3. The fourth
        // slot, 金石, stays 0 although its factor is 1.
        Assert.Equal([6, 6, 3, 0], three[0].values);
        Assert.Equal([3, 0, 6, 6], three[1].values);
    }

    /// <summary>
    /// The amounts are multiplied by the cycle day, so day 0 turns any draw into zeros, yet one
    /// item is still returned. A bonus exists only for days 1 to 7; outside them the result is null
    /// and not an error.
    /// </summary>
    [Fact]
    public void Cycle_day_zero_gives_a_gift_of_zeros_and_no_day_bonus()
    {
        _ = new TestWorld(random: new TopRandom());
        var gift = Assert.Single(SignInGift.Draw(0));
        Assert.All(gift.values, v => Assert.Equal(0, v));
        Assert.Null(SignInGift.DayBonus(0));
        Assert.Null(SignInGift.DayBonus(8));
    }

    /// <summary>
    /// The slots are 原石, 法力精粹, 妖力 and 金石, in that order.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 0, 1 })]
    [InlineData(2, new[] { 50, 0, 0, 0 })]
    [InlineData(3, new[] { 0, 0, 30, 5 })]
    [InlineData(4, new[] { 50, 0, 0, 0 })]
    [InlineData(5, new[] { 50, 50, 50, 10 })]
    [InlineData(6, new[] { 50, 0, 0, 0 })]
    [InlineData(7, new[] { 50, 50, 70, 15 })]
    public void The_day_bonus_of_each_cycle_day(int day, int[]? bonus)
    {
        _ = new TestWorld();
        var item = SignInGift.DayBonus(day);
        Assert.Equal(bonus, item?.values);
        if (item != null) Assert.Equal(ResourceType.BaseResource, item.type);
    }

    [Fact]
    public void A_day_the_content_leaves_empty_has_no_bonus()
    {
        _ = new TestWorld();
        var shipped = ContentLoader.ReadText(ShopContent.File)!;
        const string second = "[[0, 0, 0, 1], [50, 0, 0, 0],";
        // Replace changes nothing when the text is not found, so this makes the test fail here if
        // the shipped table is written differently.
        Assert.Contains(second, shipped, StringComparison.Ordinal);
        var edited = shipped.Replace(second, "[[0, 0, 0, 1], [],", StringComparison.Ordinal);
        // Only the shop's content is swapped; the other names still load as shipped.
        Engine.App.World.State.Get<GameRulesState>().Rules = GameRules.Load(name => name == ShopContent.File ? edited : ContentLoader.ReadText(name));

        Assert.Null(SignInGift.DayBonus(2));
        // The emptied day keeps its place in the list, so later days do not move up.
        Assert.Equal([50, 0, 0, 0], SignInGift.DayBonus(4)!.values);
    }

    [Fact]
    public void The_first_sign_in_shows_the_gift_then_one_second_after_closing_it_the_day_one_bonus()
    {
        var w = new CloudWorld(random: new ScriptedRandom());
        w.StartAnswered();
        var gold = PlayerManager.resourceData.basis[3];
        var stone = PlayerManager.resourceData.basis[0];
        w.Scene.Click("Resources/Sign In");
        var window = RewardWindow.self!;
        Assert.True(window.IsOpen);
        Assert.Equal(SignInGift.GiftTitle, window.Title!.PlainText);
        // The scripted source draws the base store with factors of 1: one 原石, one 法力精粹, one 妖力.
        Assert.Equal(stone + 1, PlayerManager.resourceData.basis[0]);

        window.CloseWindow();
        // The bonus is due one second after the gift's window closes: at 0.9 seconds nothing is
        // open yet, and at 1.1 it is.
        w.Scene.Run(0.9);
        Assert.False(window.IsOpen);
        w.Scene.Run(0.2);
        Assert.True(window.IsOpen);
        Assert.Equal("连续登陆1天奖励", window.Title!.PlainText);
        // The gift pays no 金石, so the one extra piece is the day-one bonus.
        Assert.Equal(gold + 1, PlayerManager.resourceData.basis[3]);

        window.CloseWindow();
        w.Scene.Click("Resources/Sign In");
        Assert.Equal(BE_SginIn.AlreadySignedMessage, SceneDriver.Warning);
    }

    /// <summary>
    /// Two runs share one store, twenty minutes apart across New Year. Each needs its own world,
    /// because a run signs in only once; the second must find day 365 of 2026 in the save and take
    /// day 1 of 2027 as the day after.
    /// </summary>
    [Fact]
    public void Signing_in_on_the_last_day_of_a_year_and_in_the_next_run_on_the_first_day_advances_the_cycle()
    {
        var store = new Xianlu.Engine.Storage.MemorySettingsStore();
        foreach (var (serverTime, day) in new[] { ("2026-12-31 23:50:00", 1), ("2027-01-01 00:10:00", 2) })
        {
            var w = new CloudWorld(store: store);
            // The server's time is answered first, so the run's clock stands at the loop's date
            // before the button is clicked.
            w.Reply("Home/GetServerTime", serverTime);
            w.StartAnswered();
            w.Scene.Click("Resources/Sign In");
            Assert.Equal(SignInGift.GiftTitle, RewardWindow.self!.Title!.PlainText);
            Assert.Equal(day, MainGameManager.signTimeContinue);
        }
        Assert.Equal((2027, 1), (store.GetInt("道友_SYSTEM_SIGNTIME_YEAR", 0), store.GetInt("道友_SYSTEM_SIGNTIME_DAY", 0)));
    }

    [Fact]
    public void Offline_the_sign_in_refuses_and_pays_nothing()
    {
        var w = new CloudWorld(online: false);
        w.StartAnswered();
        w.Scene.Click("Resources/Sign In");
        Assert.Equal(ShopItem.OfflineMessage, SceneDriver.Warning);
        Assert.False(MainGameManager.isSignIn);
        // The refusal comes before anything is recorded, so the save holds no sign-in date
        // afterwards.
        Assert.False(w.Store.HasKey(DataManager.path_signTime_year));
    }
}
