using Xianlu.Engine;
using Xianlu.Engine.Platform;
using Xianlu.Game.Character;

namespace Xianlu.Game.Combat;

/// <summary>
/// Plays a recorded fight again: the same two fighters, the same seed, the same blow rule (<see cref="Blow"/>) and
/// the same lines as the live fight, so that a fight is reproducible from its seed and its two records.
/// </summary>
public static class FightReplay
{
    // Far more than any fight's blows: a fight of two fighters who always miss would never end.
    public const int MostBlows = 10_000;

    public static string OpeningLine(string first) => MainGameCtrl.GetNameString(first) + "速度较快，抢得先锋";

    /// <summary>The live fight's line of one blow.</summary>
    public static string BlowLine(string attacker, string defender, int damage, bool crit, bool missed)
    {
        if (missed) return MainGameCtrl.GetNameString(attacker) + (crit ? "气定凝神，发起致命一击，但被" : "发动攻击，但被") + defender + "灵巧的躲过";
        return crit
            ? MainGameCtrl.GetNameString(attacker) + "气定凝神，发起致命一击，造成" + MainGameCtrl.GetDamageString(damage) + "点暴击伤害"
            : MainGameCtrl.GetNameString(attacker) + "发动攻击，造成" + MainGameCtrl.GetDamageString(damage) + "点伤害";
    }

    /// <summary>One blow in the current world's random numbers: its line, and whether it landed (the defender took it).</summary>
    public static (string Line, bool Landed) Strike(Unit attacker, Unit defender)
    {
        var a = attacker.attribute;
        var damage = Blow.Live(a, defender.attribute, App.World.Random, out var crit);
        if (a.GetMissProbability()) return (BlowLine(attacker.name, defender.name, 0, crit, missed: true), false);
        attacker.damageTotal = Core.Amount.Add(attacker.damageTotal, damage);
        defender.ApplyDamage(damage);
        return (BlowLine(attacker.name, defender.name, damage, crit, missed: false), true);
    }

    /// <summary>The fight's lines from the opening to the last blow.</summary>
    public static IReadOnlyList<string> Lines(FightRecord fight)
    {
        var first = fight.First.ToUnit();
        var second = fight.Second.ToUnit();
        var lines = new List<string> { OpeningLine(first.name) };
        using (App.World.UseRandom(new SeededRandom(fight.Seed)))
        {
            for (var n = 0; n < MostBlows && !first.isDead && !second.isDead; n++)
            {
                var (attacker, defender) = n % 2 == 0 ? (first, second) : (second, first);
                lines.Add(Strike(attacker, defender).Line);
            }
        }
        return lines;
    }
}
