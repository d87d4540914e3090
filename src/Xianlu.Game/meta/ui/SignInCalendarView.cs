using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// The seven-day sign-in calendar: the streak, what today holds, and for each day of the cycle its bonus and whether
/// it is signed, signed today or what a sign-in today pays. It only shows the sign-in rules; the sign-in itself is
/// the calendar's own sign-in button, the same as the one on the resource bar.
/// </summary>
public class SignInCalendarView : Component
{
    public const string RulesText = "每日签到可得随机资源，连续天数越多越丰厚；第1、3、5、7天另有奖励。断签不会清零，第7天后从第1天重新开始。";

    public Text? StreakText;

    public Text? StatusText;

    /// <summary>One cell a day of the cycle (day 1 first): its panel, the state line and the bonus lines.</summary>
    public List<(Image Panel, Text State, Text Bonus)> Days = [];

    private float _since;

    public override void OnEnable() => Refresh();

    public override void Update()
    {
        _since += GameObject.World.Time.UnscaledDeltaTime;
        if (_since >= 0.25f) Refresh();
    }

    /// <summary>The calendar of the logged-in player on <paramref name="today"/> (null: nothing can be signed).</summary>
    public static SignInCalendar Current(DateTime? today)
    {
        DataManager.ReadSignTime(out var year, out var day);
        return SignInCalendar.Of(MainGameManager.signTimeContinue, year, day, today, MainGameManager.isSignIn);
    }

    /// <summary>A sign-in would pay now: online, with the server's time, and not yet done today (the sign-in buttons' badge).</summary>
    public static bool CanSignNow() =>
        PlayerManager.hasRecords && MainGameManager.isOnline && TimeCtrl.getTimeNowSuccess && Current(TimeCtrl.TimeNow).CanSignToday;

    public void Refresh()
    {
        _since = 0;
        if (!PlayerManager.hasRecords) return;
        var online = MainGameManager.isOnline;
        // Offline nothing can be signed; online the day is the clock's, as the sign-in reads it.
        var calendar = Current(online ? TimeCtrl.TimeNow : null);
        if (StreakText != null) StreakText.Value = "连续登陆 " + calendar.Streak + " 天";
        if (StatusText != null) StatusText.Value = Status(calendar, online);
        for (var i = 0; i < Days.Count && i < calendar.Days.Count; i++)
        {
            var (panel, state, bonus) = Days[i];
            var s = calendar.Days[i];
            state.Value = s switch
            {
                SignInDayState.Signed => "已签",
                SignInDayState.SignedToday => "今日已签",
                SignInDayState.Today => "今日可签",
                _ => "",
            };
            state.Color = s == SignInDayState.Today ? UiKit.Vermilion : UiKit.Jade;
            panel.Color = s switch
            {
                SignInDayState.Signed or SignInDayState.SignedToday => SignedFill,
                SignInDayState.Today => TodayFill,
                _ => AheadFill,
            };
            panel.BorderColor = s == SignInDayState.Today ? UiKit.Vermilion : UiKit.PanelBorder;
            panel.BorderWidth = s == SignInDayState.Today ? 4 : 2;
            bonus.Value = BonusText(i + 1);
        }
    }

    public static readonly UiColor SignedFill = UiColor.Hex("#D8E6CF");
    public static readonly UiColor TodayFill = UiColor.Hex("#F6E3B4");
    public static readonly UiColor AheadFill = UiColor.Hex("#EFE3C4");

    /// <summary>What today holds: a sign-in open (and which day it pays), done, or why not.</summary>
    public static string Status(SignInCalendar calendar, bool online)
    {
        if (!online) return "离线时无法签到，请登录后再来";
        if (calendar.CanSignToday) return calendar.NextDay > 0 ? "今日可签到：领取第" + calendar.NextDay + "天奖励" : "今日可签到";
        if (calendar.SignedToday) return "今日已签到，明日再来";
        return MainGameManager.isSignIn ? "本次登录已签到过，请重新登录后再签" : "暂时无法签到";
    }

    /// <summary>The day bonus of cycle day <paramref name="day"/>, one amount a line ("金石x1"), or "随机奖励" for a day without one.</summary>
    public static string BonusText(int day)
    {
        if (SignInGift.DayBonus(day) is not { } bonus) return "随机奖励";
        var lines = new List<string>();
        for (var k = 0; k < bonus.values.Length; k++)
        {
            if (bonus.values[k] > 0) lines.Add(ResourceData.GetResourceName(bonus.type, k) + "x" + bonus.values[k]);
        }
        return lines.Count == 0 ? "随机奖励" : string.Join("\n", lines);
    }
}
