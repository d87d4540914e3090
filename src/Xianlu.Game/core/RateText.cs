using System.Globalization;

namespace Xianlu.Game.Core;

/// <summary>
/// An income per second short enough for a cell of the top bar: "0.08/秒", "1.25/秒", "12.3/秒", "123/秒", "12万/秒"
/// (cut off, never rounded up); "&lt;0.01/秒" for a trickle, and nothing for no income at all.
/// </summary>
public static class RateText
{
    public static string Short(float rate)
    {
        if (!(rate > 0f) || !float.IsFinite(rate)) return "";
        var number = rate switch
        {
            < 0.01f => "<0.01",
            < 10f => Cut(rate, 100f).ToString("0.00", CultureInfo.InvariantCulture),
            < 100f => Cut(rate, 10f).ToString("0.0", CultureInfo.InvariantCulture),
            < 10_000f => MathF.Floor(rate).ToString("0", CultureInfo.InvariantCulture),
            _ => AmountText.Of((long)Math.Min(rate, 1e15f) / 10_000 * 10_000),
        };
        return number + "/秒";
    }

    // Cut off in float, as the game's other rates are, so that 0.29 reads 0.29 and not 0.28.
    private static float Cut(float value, float scale) => MathF.Floor(value * scale) / scale;
}
