/*
 * Checks the calendar's labels and its sign-in button for a first sign-in, a return after skipped
 * days and an offline player. Opened writes the sign-in state into a settings store, starts a
 * world on it and clicks through to the calendar. The tests then read labels by scene path and
 * compare them with MainGameManager.signTimeContinue, the cycle day the game holds.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Meta;

/// <summary>The sign-in calendar of the shop, played through its buttons.</summary>
public class SignInCalendarSceneTests
{
    private const string Calendar = "Sign In Calendar";

    /// <summary>
    /// The store is filled before the world is built on it, so the game starts with these values.
    /// Without a last date the year and day keys stay unset, as for a player who has never signed
    /// in.
    /// </summary>
    private static CloudWorld Opened(bool online = true, int cycleDay = 0, (int Year, int Day)? last = null)
    {
        var store = new Xianlu.Engine.Storage.MemorySettingsStore();
        store.SetInt(CloudWorld.Player + "_SYSTEM_SIGNTIME_CONTINUE", cycleDay);
        if (last is { } l)
        {
            store.SetInt(CloudWorld.Player + "_SYSTEM_SIGNTIME_YEAR", l.Year);
            store.SetInt(CloudWorld.Player + "_SYSTEM_SIGNTIME_DAY", l.Day);
        }
        var w = new CloudWorld(online, store);
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 商店");
        w.Scene.Click("Shop Screen/Open Calendar");
        Assert.True(w.Scene.Find(Calendar).ActiveSelf);
        return w;
    }

    private static string Day(CloudWorld w, int day) => w.Scene.TextOf($"{Calendar}/Day {day}/Day State");

    [Fact]
    public void A_first_sign_in_from_the_calendar_pays_day_one_and_the_calendar_marks_it()
    {
        var w = Opened();
        Assert.Equal("连续登陆 0 天", w.Scene.TextOf(Calendar + "/Streak"));
        Assert.Equal("今日可签到：领取第1天奖励", w.Scene.TextOf(Calendar + "/Sign In Status"));
        Assert.Equal(["今日可签", "", "", "", "", "", ""], Enumerable.Range(1, 7).Select(d => Day(w, d)));
        // A bonus label has one line for each slot that pays, in slot order, and leaves out zeros:
        // day 1 is 0, 0, 0, 1 and shows only 金石x1, while day 5 is 50, 50, 50, 10 and shows four
        // lines.
        Assert.Equal("金石x1", w.Scene.TextOf(Calendar + "/Day 1/Day Bonus"));
        Assert.Equal("原石x50", w.Scene.TextOf(Calendar + "/Day 2/Day Bonus"));
        Assert.Equal("原石x50\n法力精粹x50\n妖力x50\n金石x10", w.Scene.TextOf(Calendar + "/Day 5/Day Bonus"));

        w.Scene.Click(Calendar + "/Calendar Sign In");
        Assert.True(RewardWindow.self!.IsOpen);
        Assert.Equal(1, MainGameManager.signTimeContinue);
        w.Scene.Run(0.3);
        Assert.Equal("连续登陆 1 天", w.Scene.TextOf(Calendar + "/Streak"));
        Assert.Equal("今日已签到，明日再来", w.Scene.TextOf(Calendar + "/Sign In Status"));
        Assert.Equal("今日已签", Day(w, 1));

        // A second try from the calendar is refused as from the bar.
        w.Scene.Click("Reward Window/Close");
        // The day-one bonus opens its own window one second after the gift's is closed, so the run
        // waits past that moment and the second click closes the bonus.
        w.Scene.Run(1.5);
        w.Scene.Click("Reward Window/Close");
        w.Scene.Click(Calendar + "/Calendar Sign In");
        Assert.Equal("您今天已经签到过了，请明天再来吧", SceneDriver.Warning);
        Assert.Equal(1, MainGameManager.signTimeContinue);
    }

    [Fact]
    public void After_a_skipped_day_the_calendar_offers_the_same_day_again()
    {
        // The clock says 17 December 2026, day 351; the last sign-in was day 3 of the cycle, on day 340.
        var w = Opened(cycleDay: 3, last: (2026, 340));
        Assert.Equal("连续登陆 3 天", w.Scene.TextOf(Calendar + "/Streak"));
        Assert.Equal(["已签", "已签", "今日可签", "", "", "", ""], Enumerable.Range(1, 7).Select(d => Day(w, d)));
        w.Scene.Click(Calendar + "/Calendar Sign In");
        // Skipped days neither advance the cycle to 4 nor send it back to 1: day 3 is signed and
        // paid again.
        Assert.Equal(3, MainGameManager.signTimeContinue);
    }

    [Fact]
    public void Offline_the_calendar_says_so_and_its_button_refuses()
    {
        var w = Opened(online: false, cycleDay: 2, last: (2026, 350));
        Assert.Equal("离线时无法签到，请登录后再来", w.Scene.TextOf(Calendar + "/Sign In Status"));
        // The last sign-in was yesterday, so online day 3 would read as open; offline it stays
        // blank while the signed days keep their marks.
        Assert.Equal(["已签", "已签", "", "", "", "", ""], Enumerable.Range(1, 7).Select(d => Day(w, d)));
        w.Scene.Click(Calendar + "/Calendar Sign In");
        Assert.Equal(ShopItem.OfflineMessage, SceneDriver.Warning);
        w.Scene.CloseWarning();
        w.Scene.Click(Calendar + "/Close");
        Assert.False(w.Scene.Find(Calendar).ActiveSelf);
    }
}
