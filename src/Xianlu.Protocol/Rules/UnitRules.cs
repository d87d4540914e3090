namespace Xianlu.Protocol.Rules;

/// <summary>The fighters' caps: crit is capped at level × 2 + 100, and the miss roll weighs speed against the same number.</summary>
public static class UnitRules
{
    /// <summary>level × 2 + 100, saturating (a huge level never wraps to a negative cap).</summary>
    public static int CritCap(int level) => Saturating.Add(Saturating.Multiply(level, 2), 100);

    /// <summary>The chance of a crit: (crit / cap) × 0.7; crit is capped, so at most 0.7.</summary>
    public static double CritChance(int crit, int level) => Chance(Math.Min(crit, CritCap(level)), CritCap(level), 0.7);

    /// <summary>The chance of a miss: (speed / cap) × 0.5; speed has no cap, so a chance of 1 is reached.</summary>
    public static double MissChance(int speed, int level) => Chance(speed, CritCap(level), 0.5);

    private static double Chance(int value, int cap, double factor)
    {
        if (value <= 0) return 0;
        if (cap <= 0) return factor;
        return Math.Min(1, (double)value / cap * factor);
    }
}
