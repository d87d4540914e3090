using System.Globalization;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Ui;

/// <summary>The lines of the cost window's preview: what a purchase gives, each as a number before → after.</summary>
public static class PreviewLine
{
    /// <summary>"攻击加成 +0% → +100%": a bonus in per cent, with more digits where two decimals would show no change.</summary>
    public static string Percent(string name, float before, float after)
    {
        var (a, b) = (BonusText.Percent(before), BonusText.Percent(after));
        return name + " " + (a == b && before != after ? BonusText.PercentStep(before, after) : a + " → " + b);
    }

    /// <summary>"每10秒聚气丹 1 → 3": a plain number, at most two decimals.</summary>
    public static string Number(string name, float before, float after) => name + " " + Plain(before) + " → " + Plain(after);

    /// <summary>"妖器[阳] Lv 3 → Lv 4".</summary>
    public static string Levels(string name, int level) => Levels(name, level, 1);

    /// <summary>"妖器[阳] Lv 3 → Lv 13": <paramref name="count"/> levels bought in a row.</summary>
    public static string Levels(string name, int level, int count) => name + " Lv " + level + " → Lv " + ((long)level + count);

    /// <summary>A number as the screens print it: at most two decimals, none when whole.</summary>
    public static string Plain(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
