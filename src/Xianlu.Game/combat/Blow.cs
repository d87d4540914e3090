using Xianlu.Engine.Platform;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Combat;

/// <summary>
/// The damage of one blow: the attack less trunc(defence × a draw in [0.5, 1]), plus the attacker's crit damage on a
/// crit, at least 1. The live fight first draws the attack in [0.7, 1.2] × attack; the simulated fights of the time
/// away strike with the attack as it is. The miss test is the live fight's own (it follows the damage). The arithmetic
/// is the shared <see cref="BlowRule"/>, which the server judges claimed wins and boss damage by.
/// </summary>
public static class Blow
{
    public const float AttackLow = BlowRule.AttackLow;
    public const float AttackHigh = BlowRule.AttackHigh;
    public const float DefenceLow = BlowRule.DefenceLow;
    public const float DefenceHigh = BlowRule.DefenceHigh;
    public const float AttackMiddle = BlowRule.AttackMiddle;
    public const float DefenceMiddle = BlowRule.DefenceMiddle;

    /// <summary>attack − defence taken, plus the crit bonus (saturating), at least 1.</summary>
    public static int Damage(int attack, int defenceTaken, int critBonus) => BlowRule.Damage(attack, defenceTaken, critBonus);

    /// <summary>trunc(defence × factor), the product in float; the factor is the draw in [0.5, 1].</summary>
    public static int DefenceTaken(int defence, float factor) => BlowRule.DefenceTaken(defence, factor);

    /// <summary>A blow of the live fight: the attack draw, the defence draw, then the crit test, in that order.</summary>
    public static int Live(UnitAttribute attacker, UnitAttribute defender, IRandom random, out bool crit)
    {
        var attack = attacker.attack;
        var drawn = Amount.Scale(1, random.Range(AttackLow * attack, AttackHigh * attack));
        var taken = DefenceTaken(defender.defense, random.Range(DefenceLow, DefenceHigh));
        crit = attacker.GetCritProbability();
        return Damage(drawn, taken, crit ? attacker.critDamage : 0);
    }

    /// <summary>A blow of a simulated fight: the attack as it is, the defence draw, then the crit test.</summary>
    public static int Simulated(UnitAttribute attacker, UnitAttribute defender, IRandom random)
    {
        var taken = DefenceTaken(defender.defense, random.Range(DefenceLow, DefenceHigh));
        var crit = attacker.GetCritProbability();
        return Damage(attacker.attack, taken, crit ? attacker.critDamage : 0);
    }

    /// <summary>The live blow's expected damage without crits and misses: both draws at their middles, at least 1.</summary>
    public static float Expected(UnitAttribute attacker, UnitAttribute defender) => BlowRule.Expected(attacker.attack, defender.defense);
}
