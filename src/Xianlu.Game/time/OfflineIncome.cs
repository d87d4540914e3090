using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>
/// What the income timers would have paid over a time away, one pass per started minute: half the gas pills (boosted
/// for the minutes the gas boost had left) and a tenth of the demon power. The reward credits it; the forecast shows it.
/// </summary>
public static class OfflineIncome
{
    public const float Minute = 60f;

    /// <summary>Half the gas of <paramref name="seconds"/>: each minute trunc(scale × (L² + L + 1) × (1 + bonus)), the scale that of the boost while it had time left.</summary>
    public static int Gas(float seconds, int boostSeconds, float boostScale, int gasLevel, float bonus)
    {
        var total = 0;
        var boost = boostSeconds > 0 ? boostSeconds : 0;
        for (var t = seconds; t > 0f; t -= Minute)
        {
            var scale = 1f;
            if (boost > 0)
            {
                boost -= (int)Minute;
                scale = boostScale;
            }
            total = Amount.Add(total, Timer_GetGas.Income(1, scale, gasLevel, bonus));
        }
        return total / 2;
    }

    /// <summary>A tenth of the demon power of <paramref name="seconds"/>: each minute trunc(incomes × (1 + bonus)); nothing without income.</summary>
    public static int Demon(float seconds, float incomes, float bonus)
    {
        if (incomes == 0) return 0;
        var total = 0;
        var each = Timer_GetGas.Truncate(incomes * (1f + bonus));
        for (var t = seconds; t > 0f; t -= Minute) total = Amount.Add(total, each);
        return total / 10;
    }
}
