namespace Xianlu.Game.Economy;

/// <summary>
/// How long until a price can be paid if the incomes go on as they run now: for every amount not yet owned, what is
/// missing ÷ its income per second, rounded up to whole seconds; the slowest one decides.
/// </summary>
public static class AffordableIn
{
    /// <summary>One amount of a price: what the player owns, what is asked, and its income per second now.</summary>
    public readonly record struct Line(long Owned, long Needed, float Rate);

    /// <summary>0 when everything is owned; null when an amount still missing has no income; else the seconds.</summary>
    public static double? Seconds(IEnumerable<Line> lines)
    {
        double longest = 0;
        foreach (var (owned, needed, rate) in lines)
        {
            var missing = needed - owned;
            if (missing <= 0) continue;
            if (!HasIncome(rate)) return null;
            longest = Math.Max(longest, Math.Ceiling(missing / (double)rate));
        }
        return longest;
    }

    /// <summary>An amount still missing that nothing brings in: the reason <see cref="Seconds"/> gives null.</summary>
    public static bool Stalls(Line line) => line.Needed > line.Owned && !HasIncome(line.Rate);

    private static bool HasIncome(float rate) => rate > 0f && float.IsFinite(rate);
}
