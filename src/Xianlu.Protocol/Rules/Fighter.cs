namespace Xianlu.Protocol.Rules;

/// <summary>A fighter as a fight reads it: the six final attributes (the health is the full health) and the level, which sets the crit and miss caps.</summary>
public readonly record struct Fighter(int Health, int Attack, int Defense, int Speed, int Crit, int CritDamage, int Level)
{
    /// <summary>A fighter from the six attributes in slot order (health, attack, defense, speed, crit, crit damage).</summary>
    public static Fighter Of(IReadOnlyList<int> attributes, int level) =>
        new(attributes[0], attributes[1], attributes[2], attributes[3], attributes[4], attributes[5], level);

    /// <summary>The same fighter with every attribute raised by <paramref name="share"/> (rounded up, saturating).</summary>
    public Fighter Raised(double share) =>
        new(Up(Health, share), Up(Attack, share), Up(Defense, share), Up(Speed, share), Up(Crit, share), Up(CritDamage, share), Level);

    /// <summary>The chance that one of this fighter's blows misses.</summary>
    public double MissChance => UnitRules.MissChance(Speed, Level);

    private static int Up(int value, double share) => Saturating.Truncate(Math.Ceiling(value * (1 + share)));
}
