using System.Globalization;

namespace Xianlu.Game.Cultivation;

/// <summary>How the practice and equipment screens print a bonus: multiplied by 10, two decimals; and as a per cent beside it.</summary>
public static class BonusText
{
    public static string Of(float bonus) => (bonus * 10f).ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>The bonus in per cent with its sign and at most two decimals (1.0 is "+100%", 0.0309 is "+3.09%", 0 is "+0%").</summary>
    public static string Percent(float bonus)
    {
        if (!float.IsFinite(bonus)) bonus = 0f;
        var percent = MathF.Round(bonus * 100f, 2);
        return (percent < 0f ? "-" : "+") + MathF.Abs(percent).ToString("0.##", CultureInfo.InvariantCulture) + "%";
    }
}
