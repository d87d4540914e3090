using System.Globalization;

namespace Xianlu.Game.Timing;

/// <summary>
/// The lines above the offline summary's table, for the player: how long they were away and how much of it counted
/// (the four-hour cap), how many fights there were and how many the log below shows, and how the magic the log shows
/// fight by fight became the halved amount credited.
/// </summary>
public static class OfflineSummaryHeader
{
    public static string For(OfflineTally tally)
    {
        // A mark saved before the time away was kept knows only the credited time.
        var away = Math.Max(tally.Away, tally.Credited);
        var credited = OfflineRewardLog.TimeText(tally.Credited);
        var time = OfflineRewardLog.TimeText(away) == credited
            ? "离开了" + credited + "，已全部计入离线收益"
            : "离开了" + OfflineRewardLog.TimeText(away) + "，超过4小时上限，只计入" + credited;
        var fights = tally.Won + tally.Lost;
        var logged = Math.Min(fights, OfflineRewardLog.LoggedFights - 1);
        var fightLine = "离线战斗" + N(fights) + "场：胜" + N(tally.Won) + "场，负" + N(tally.Lost) + "场" +
            (fights > logged ? "；下方记录前" + N(logged) + "场" : "");
        var lines = time + "\n" + fightLine;
        if (tally.Won > 0) lines += "\n各场所得法力结晶共" + N(tally.Paid) + "点，离线减半，计入法力精粹" + N(tally.Magic) + "点";
        return lines;
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
