namespace Xianlu.Protocol.Rules;

/// <summary>
/// How a player's six base attributes (health, attack, defense, speed, crit, crit damage) start and grow with the
/// levels. Level n (reached from n − 1) adds trunc(growth × n × 0.01) to each, the product in 32-bit float, and on
/// every third level a draw in [0, n / 30 + 2) capped at the growth. A level needs L × (L / 3 + 1) × 20 experience,
/// counted in 32 bits, so a level whose threshold is above int.MaxValue is never left: <see cref="TopLevel"/>.
/// </summary>
public static class PlayerGrowth
{
    public const int Slots = 6;

    /// <summary>A new player's base values.</summary>
    public static readonly IReadOnlyList<int> StartAttributes = Array.AsReadOnly([10, 5, 2, 1, 1, 5]);

    /// <summary>The growth per level of each base value.</summary>
    public static readonly IReadOnlyList<int> LevelUp = Array.AsReadOnly([10, 5, 3, 3, 3, 4]);

    /// <summary>The highest level a player can reach (17,948): the first whose threshold exceeds int.MaxValue.</summary>
    public static readonly int TopLevel = FindTopLevel();

    public static long ExperienceThreshold(int level) => (long)level * (level / 3 + 1) * 20;

    /// <summary>The fixed gain of slot <paramref name="slot"/> on reaching level <paramref name="level"/>.</summary>
    public static int Gain(int level, int slot) => Saturating.Scale(LevelUp[slot], level * 0.01f);

    /// <summary>The exclusive top of the random gain's draw on reaching a level that is a multiple of 3.</summary>
    public static int RandomDrawTop(int level) => level / 30 + 2;

    /// <summary>The random gain of a slot on reaching a level: the draw capped at the slot's growth.</summary>
    public static int RandomGain(int slot, int draw) => Math.Min(draw, LevelUp[slot]);

    /// <summary>The most a slot's random gain can be on reaching <paramref name="level"/>: 0 unless it is a multiple of 3.</summary>
    public static int MaxRandomGain(int level, int slot) => level % 3 == 0 ? RandomGain(slot, RandomDrawTop(level) - 1) : 0;

    /// <summary>
    /// The highest base value slot <paramref name="slot"/> can hold at <paramref name="level"/>: the start, every
    /// level's gain and the largest random gains (a stored level of 0 or less reads as 1).
    /// </summary>
    public static int MaxBase(int level, int slot)
    {
        long value = StartAttributes[slot];
        var top = Math.Min(level, TopLevel);
        for (var n = 2; n <= top; n++) value += Gain(n, slot) + MaxRandomGain(n, slot);
        return Saturating.Clamp(value);
    }

    private static int FindTopLevel()
    {
        var level = 1;
        while (ExperienceThreshold(level) <= int.MaxValue) level++;
        return level;
    }
}
