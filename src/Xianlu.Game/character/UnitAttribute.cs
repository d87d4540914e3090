using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Character;

/// <summary>
/// A unit's six base attributes (the slots) and its bonuses. The getters give the effective value
/// that fights use: truncate(base × (1 + bonus)), crit capped at level × 2 + 100.
/// </summary>
public class UnitAttribute : BasicAttribute
{
    public const int _length = 6;

    public AttributeUp attributeUp = new();

    public int health;

    public Unit? masterUnit;

    public UnitAttribute()
        : base(_length)
    {
    }

    public UnitAttribute(int value)
        : base(_length) => SetValues(value);

    public UnitAttribute(int healthMax, int attack, int defense, int speed, int crit, int critDamage)
        : base(_length) => SetValues([healthMax, attack, defense, speed, crit, critDamage]);

    public int length => _length;

    public int healthMax { get => Effective(0); set => items[0] = value; }

    public int attack { get => Effective(1); set => items[1] = value; }

    public int defense { get => Effective(2); set => items[2] = value; }

    public int speed { get => Effective(3); set => items[3] = value; }

    public int crit { get => Math.Min(critMax, Effective(4)); set => items[4] = value; }

    public int critDamage { get => Effective(5); set => items[5] = value; }

    public int critMax => Protocol.Rules.UnitRules.CritCap(masterUnit?.level ?? 0);

    public int missMax => critMax;

    /// <summary>The effective value of <see cref="AttributeType"/> index; 0 for any other index.</summary>
    public int this[int index] => index switch
    {
        0 => healthMax,
        1 => attack,
        2 => defense,
        3 => speed,
        4 => crit,
        5 => critDamage,
        _ => 0,
    };

    /// <summary>A crit roll: true with chance (crit / critMax) × 0.7.</summary>
    public bool GetCritProbability() => Roll(crit, critMax, 0.7f);

    /// <summary>A miss roll: true with chance (speed / missMax) × 0.5; speed has no cap.</summary>
    public bool GetMissProbability() => Roll(speed, missMax, 0.5f);

    public float GetHealthProportion()
    {
        var max = healthMax;
        return max == 0 ? 0f : health / (float)max;
    }

    /// <summary>
    /// Base values from a server reply; nothing when it has no "health" field, and nothing (logged, false) when one of
    /// the six is missing or not a number.
    /// </summary>
    public bool SetValues(IReadOnlyDictionary<string, string> fields)
    {
        if (!fields.ContainsKey(CloudPlayerRecord.Health)) return true;
        if (!CloudRow.TryGetInts(fields, "attribute", CloudSave.Attribute.Fields, out var values)) return false;
        values.CopyTo(items, 0);
        return true;
    }

    /// <summary>
    /// Sets each base value to the one whose effective value, with the bonuses as they are now, is the given final
    /// value (or the nearest below it): the cloud copy keeps only final values, and taking them as base values would
    /// count every bonus twice.
    /// </summary>
    public void SetBasesFromFinal(IReadOnlyList<int> finals)
    {
        for (var i = 0; i < _length && i < finals.Count; i++)
        {
            var factor = attributeUp.GetValue(i) + 1f;
            var final = finals[i];
            if (!(factor > 0f) || final <= 0) continue;
            var b = (int)Math.Clamp(Math.Round(final / (double)factor), 0, int.MaxValue - 1);
            while (b > 0 && Amount.Scale(b - 1, factor) >= final) b--;
            while (Amount.Scale(b, factor) < final && Amount.Scale(b + 1, factor) <= final) b++;
            items[i] = b;
        }
    }

    public void SetMasterUnit(Unit unit) => masterUnit = unit;

    private int Effective(int slot) => Amount.Scale(items[slot], attributeUp.GetValue(slot) + 1f);

    private static bool Roll(int value, int max, float factor)
    {
        var r = App.World.Random.Range(0f, 1f);
        if (max <= 0) return value > 0 && r < factor;
        return r < value / (float)max * factor;
    }
}
