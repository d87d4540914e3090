using Xianlu.Engine.Platform;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>The blows of a simulated fight: no miss test and no spread of the attack, the first fighter opening each exchange.</summary>
public static class OfflineDuel
{
    /// <summary>Blows until one side falls; returns how many were struck.</summary>
    public static int Strike(Unit first, Unit second, IRandom random)
    {
        var blows = 0;
        while (!first.isDead && !second.isDead)
        {
            blows++;
            if (Hit(first, second, random)) break;
            blows++;
            if (Hit(second, first, random)) break;
        }
        return blows;
    }

    // True when the defender fell.
    private static bool Hit(Unit attacker, Unit defender, IRandom random)
    {
        var damage = Blow.Simulated(attacker.attribute, defender.attribute, random);
        attacker.damageTotal = Amount.Add(attacker.damageTotal, damage);
        defender.ApplyDamage(damage);
        return defender.isDead;
    }
}
