using System.Globalization;

namespace Xianlu.Game.Cultivation;

/// <summary>How the practice and equipment screens print a bonus: multiplied by 10, two decimals; and as a per cent beside it.</summary>
public static class BonusText
{
    // The most decimals a change is shown with: a bonus smaller than this apart reads as unchanged.
    private const int MaxDecimals = 6;

    public static string Of(float bonus) => (bonus * 10f).ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>The bonus in per cent with its sign and at most two decimals (1.0 is "+100%", 0.0309 is "+3.09%", 0 is "+0%").</summary>
    public static string Percent(float bonus)
    {
        if (!float.IsFinite(bonus)) bonus = 0f;
        var percent = MathF.Round(bonus * 100f, 2);
        return (percent < 0f ? "-" : "+") + MathF.Abs(percent).ToString("0.##", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// The bonus in per cent with its sign and two significant digits at least, for a bonus too small for
    /// <see cref="Percent"/> (0.0006 is "+0.06%", 0.0000132 is "+0.0013%"); from 0.01 as <see cref="Percent"/>.
    /// </summary>
    public static string FinePercent(float bonus)
    {
        if (!float.IsFinite(bonus)) bonus = 0f;
        var magnitude = MathF.Abs(bonus) * 100f;
        if (magnitude == 0f || magnitude >= 1f) return Percent(bonus);
        var decimals = Math.Clamp(1 - (int)Math.Floor(Math.Log10(magnitude)), 2, MaxDecimals);
        var shown = Math.Round((double)magnitude, decimals).ToString("0.######", CultureInfo.InvariantCulture);
        return (bonus < 0f ? "-" : "+") + shown + "%";
    }

    /// <summary>
    /// A bonus before and after a purchase as the screens print it ("+0.31 → +0.42", × 10), with more decimals than
    /// two where two would show no change ("+0.000 → +0.003").
    /// </summary>
    public static string Step(float before, float after) => Step(before * 10f, after * 10f, "");

    /// <summary>The same change in per cent ("+0% → +0.06%"), with as many decimals as show it.</summary>
    public static string PercentStep(float before, float after) => Step(before * 100f, after * 100f, "%");

    private static string Step(float before, float after, string unit)
    {
        if (!float.IsFinite(before)) before = 0f;
        if (!float.IsFinite(after)) after = 0f;
        var decimals = 2;
        while (decimals < MaxDecimals && before != after && Fixed(MathF.Abs(before), decimals) == Fixed(MathF.Abs(after), decimals)) decimals++;
        return Signed(before, decimals) + unit + " → " + Signed(after, decimals) + unit;
    }

    private static string Signed(float value, int decimals) => (value < 0f ? "-" : "+") + Fixed(MathF.Abs(value), decimals);

    private static string Fixed(float value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
