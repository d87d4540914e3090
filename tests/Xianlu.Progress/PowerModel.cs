using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Pets;

namespace Xianlu.Progress;

/// <summary>
/// How the player judges a purchase. Its measure of strength is √(offence × endurance): offence the attack plus the
/// expected crit damage of a blow, times the share of blows that do not miss (the miss test reads the attacker's
/// own speed, so speed costs blows), endurance the health stretched by the defence against the current checkpoint's
/// blows, so that it grows like the checkpoint a player can hold. An income purchase is worth half its relative
/// income gain (strength grows about as the square root of what is spent on it). Nothing that adds speed is worth
/// anything to it.
/// </summary>
public static class PowerModel
{
    private const float IncomeWeight = 0.5f;


    /// <summary>Fight power of the player now.</summary>
    public static double Power() => Power(new float[6]);

    /// <summary>Fight power with <paramref name="extra"/> added to the six attribute bonuses.</summary>
    public static double Power(float[] extra)
    {
        var p = PlayerManager.player;
        var a = p.attribute;
        double Effective(int i) => Math.Max(0, a.items[i]) * (1.0 + a.attributeUp.GetValue(i) + extra[i]);
        var attack = Effective(1);
        var health = Effective(0);
        var critMax = p.level * 2.0 + 100;
        var crit = Math.Min(critMax, Effective(4));
        var hits = 1 - Math.Min(1, Effective(3) / critMax * 0.5);
        var offence = (attack + crit / critMax * 0.7 * Effective(5)) * hits;
        var enemy = EnemyAttack();
        var blow = Math.Max(0.05 * enemy, 0.95 * enemy - 0.75 * Effective(2));
        var endurance = health * (0.95 * enemy / Math.Max(1e-6, blow));
        return Math.Sqrt(Math.Max(1, offence) * Math.Max(1, endurance));
    }

    /// <summary>The relative gain of <paramref name="offer"/> (0.1 is 10 % more power); 0 for what the player does not value.</summary>
    public static double Gain(Offer offer)
    {
        var before = Power();
        var bonus = AttributeGain(offer);
        // The player never raises its speed, whatever else the purchase brings: the levels and every second realm step
        // raise it by themselves, and past twice the cap every blow misses, so a fight never ends.
        if (bonus != null && bonus[3] > 0) return 0;
        var power = bonus == null ? 0 : Power(bonus) / before - 1;
        return power + IncomeWeight * IncomeGain(offer);
    }

    private static float[]? AttributeGain(Offer offer)
    {
        var equipment = PlayerManager.actorData.equipment;
        var d = new float[6];
        switch (offer.Kind)
        {
            case OfferKind.Gas:
            {
                var gas = PlayerManager.actorData.practice.gas;
                var next = new PracticeData.Gas(gas.level + 1);
                for (var i = 0; i < 6; i++) d[i] = next.attributeUp.GetValue(i) - gas.attributeUp.GetValue(i);
                return d;
            }
            case OfferKind.NormalPiece:
            {
                var piece = equipment.equipment0[offer.Index];
                var delta = EquipmentData.NormalBonus(piece.level + 1, (int)piece.quality) - EquipmentData.NormalBonus(piece.level, (int)piece.quality);
                d[NormalSlot(offer.Index)] = delta;
                return d;
            }
            case OfferKind.DemonPiece:
            {
                var piece = equipment.equipment1[offer.Index];
                var delta = EquipmentData.Curve(piece.level + 1, 0.65f) - EquipmentData.Curve(piece.level, 0.65f);
                for (var i = 0; i < Math.Min(6, piece.additional); i++) d[i] = delta;
                return d;
            }
            case OfferKind.DemonHole:
            {
                var piece = equipment.equipment1[offer.Index];
                if (piece.additional < 6) d[piece.additional] = EquipmentData.Curve(piece.level, 0.65f);
                return d;
            }
            case OfferKind.SoulEquipment:
            {
                var level = equipment.equipment3.level;
                var delta = EquipmentData.Curve(level + 1, 0.32f) - EquipmentData.Curve(level, 0.32f);
                for (var i = 0; i < 6; i++) d[i] = delta;
                return d;
            }
            case OfferKind.SoulPetLevel:
            case OfferKind.SoulPetQuality:
            {
                // The quality step is worth the level it opens.
                var pet = PlayerManager.homeData.soulpet;
                var delta = SoulPetData.Bonus(pet.level + 1, (int)pet.quality) - SoulPetData.Bonus(pet.level, (int)pet.quality);
                d[1] = d[2] = delta;
                return d;
            }
            case OfferKind.Puppet when offer.Index == 1:
                d[1] = 1.12f / 120f;
                return d;
            default:
                return null;
        }
    }

    private static double IncomeGain(Offer offer)
    {
        var up = PlayerManager.resourceData.resourceIncomeUp;
        var equipment = PlayerManager.actorData.equipment;
        switch (offer.Kind)
        {
            case OfferKind.MagicLevel:
            case OfferKind.MagicQuality:
                return 0.2 / (1 + up.GetValue(1));
            case OfferKind.Gas:
            {
                var l = (int)PlayerManager.actorData.practice.gas.level;
                return (double)((l + 1) * (l + 1) + l + 2) / (l * l + l + 1) - 1;
            }
            case OfferKind.DemonPiece when offer.Index == 0:
            {
                var level = equipment.equipment1[0].level;
                return (EquipmentData.Curve(level + 1, 0.8f) - EquipmentData.Curve(level, 0.8f)) / (1 + up.GetValue(1));
            }
            case OfferKind.MagicEquipment:
            {
                var level = equipment.equipment2.level;
                return (EquipmentData.Curve(level + 1, 0.61f) - EquipmentData.Curve(level, 0.61f)) / (1 + up.GetValue(1));
            }
            case OfferKind.SoulEquipment:
            {
                var level = equipment.equipment3.level;
                return (EquipmentData.Curve(level + 1, 0.4f) - EquipmentData.Curve(level, 0.4f)) / (1 + up.GetValue(0));
            }
            default:
                return 0;
        }
    }

    // Weapon: attack, head: crit, body: health, leg: defence, foot: speed.
    private static int NormalSlot(int index) => index switch
    {
        0 => 1,
        1 => 4,
        2 => 0,
        3 => 2,
        _ => 3,
    };

    private static double EnemyAttack()
    {
        var checkpoint = Game.Combat.MainGameManager.checkpoint;
        var level = checkpoint + checkpoint / 5;
        return Math.Max(1, PlayerAttributeData.defaultAttribute[1] * 0.5 * level);
    }
}
