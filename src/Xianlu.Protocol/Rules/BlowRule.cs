namespace Xianlu.Protocol.Rules;

/// <summary>
/// The damage of one blow: the attack less trunc(defence × a draw in [0.5, 1]), plus the attacker's crit damage on a
/// crit, at least 1. The live fight first draws the attack in [0.7, 1.2] × attack (truncated). After the damage
/// the attacker's miss test may turn the blow into nothing. The crit and miss chances are <see cref="UnitRules"/>'.
/// </summary>
public static class BlowRule
{
    public const float AttackLow = 0.7f;
    public const float AttackHigh = 1.2f;
    public const float DefenceLow = 0.5f;
    public const float DefenceHigh = 1f;

    /// <summary>
    /// The middle of the attack spread. Written out: (0.7f + 1.2f) / 2 rounds one step above 0.95f in float, and the
    /// forecast has always used 0.95f.
    /// </summary>
    public const float AttackMiddle = 0.95f;

    /// <summary>The middle of the defence spread (exact in float).</summary>
    public const float DefenceMiddle = (DefenceLow + DefenceHigh) / 2f;

    /// <summary>attack − defence taken, plus the crit bonus (saturating), at least 1.</summary>
    public static int Damage(int attack, int defenceTaken, int critBonus) => Math.Max(1, Saturating.Add(Saturating.Subtract(attack, defenceTaken), critBonus));

    /// <summary>trunc(defence × factor), the product in float; the factor is the draw in [0.5, 1].</summary>
    public static int DefenceTaken(int defence, float factor) => Saturating.Scale(defence, factor);

    /// <summary>The live blow's expected damage without crits and misses: both draws at their middles, at least 1.</summary>
    public static float Expected(int attack, int defense) => MathF.Max(1f, AttackMiddle * attack - DefenceMiddle * defense);

    /// <summary>The hardest a live blow can strike: the attack drawn at its top, the defence at its bottom, a crit when the attacker can crit.</summary>
    public static int Hardest(Fighter attacker, Fighter defender) =>
        Damage(Saturating.Scale(1, AttackHigh * attacker.Attack), DefenceTaken(defender.Defense, DefenceLow), attacker.Crit > 0 ? attacker.CritDamage : 0);

    /// <summary>The softest a live blow that lands can strike: the attack at its bottom, the defence at its top, no crit.</summary>
    public static int Softest(Fighter attacker, Fighter defender) =>
        Damage(Saturating.Scale(1, AttackLow * attacker.Attack), DefenceTaken(defender.Defense, DefenceHigh), 0);
}
