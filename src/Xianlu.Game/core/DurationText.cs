using System.Globalization;

namespace Xianlu.Game.Core;

/// <summary>
/// A wait as a player reads it: "45秒", "3分20秒", "2小时5分", "3天4小时" (two units at most, seconds rounded up);
/// anything from <see cref="MostDays"/> days on is "超过9999天".
/// </summary>
public static class DurationText
{
    public const long MostDays = 10_000;

    public static string Of(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0) return "0秒";
        if (seconds >= MostDays * 86400.0) return "超过" + N(MostDays - 1) + "天";
        var total = (long)Math.Ceiling(seconds);
        if (total < 60) return N(total) + "秒";
        if (total < 3600) return N(total / 60) + "分" + Part(total % 60, "秒");
        if (total < 86400) return N(total / 3600) + "小时" + Part(total % 3600 / 60, "分");
        return N(total / 86400) + "天" + Part(total % 86400 / 3600, "小时");
    }

    private static string Part(long value, string unit) => value == 0 ? "" : N(value) + unit;

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);
}
