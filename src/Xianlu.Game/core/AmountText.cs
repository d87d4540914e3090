using System.Globalization;

namespace Xianlu.Game.Core;

/// <summary>
/// How every view prints an amount: below 10,000 as it is; from 10,000 in 万 (ten thousands) and from 100,000,000
/// in 亿, with one decimal cut off (never rounded up, so a bar never shows more than the player owns) and no ".0".
/// The exact value is for tooltips.
/// </summary>
public static class AmountText
{
    private const long Wan = 10_000;
    private const long Yi = 100_000_000;

    public static string Of(long value)
    {
        // Unsigned, so that the most negative long has a magnitude too, and tenths without multiplying up.
        var magnitude = value < 0 ? (ulong)-(value + 1) + 1 : (ulong)value;
        var sign = value < 0 ? "-" : "";
        if (magnitude < Wan) return sign + magnitude.ToString(CultureInfo.InvariantCulture);
        var (unit, word) = magnitude < Yi ? (Wan, "万") : (Yi, "亿");
        var tenths = magnitude / (ulong)(unit / 10);
        var whole = tenths / 10;
        var tenth = tenths % 10;
        var number = whole.ToString(CultureInfo.InvariantCulture) + (tenth == 0 ? "" : "." + tenth.ToString(CultureInfo.InvariantCulture));
        return sign + number + word;
    }

    /// <summary>The exact value, digits grouped by thousands ("123,456").</summary>
    public static string Exact(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// A rate per second with its sign: "+1.2/秒" (one decimal cut off); below 1 with two significant digits, so that
    /// a small income never reads as nothing ("+0.083/秒", "+0.0012/秒"); amounts from 10,000 a second as <see cref="Of(long)"/>.
    /// </summary>
    public static string PerSecond(float rate)
    {
        if (!float.IsFinite(rate)) rate = 0f;
        var sign = rate < 0 ? "-" : "+";
        var magnitude = Math.Abs(rate);
        var number = magnitude >= Wan ? Of((long)magnitude)
            : magnitude is >= 1f or 0f ? (MathF.Floor(magnitude * 10f) / 10f).ToString("0.0", CultureInfo.InvariantCulture)
            : Small(magnitude);
        return sign + number + "/秒";
    }

    // Two significant digits, cut off, at most six decimals (the smallest shown is 0.000001).
    private static string Small(float magnitude)
    {
        var value = (double)magnitude;
        var decimals = Math.Clamp(1 - (int)Math.Floor(Math.Log10(value)), 1, 6);
        var scale = Math.Pow(10, decimals);
        // The float's own rounding (0.29f is 0.2899999…) must not cut a digit off.
        var cut = Math.Max(1, Math.Floor(value * scale * (1 + 1e-6))) / scale;
        return cut.ToString("0.0#####", CultureInfo.InvariantCulture);
    }
}
