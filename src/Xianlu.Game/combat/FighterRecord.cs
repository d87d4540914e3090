using Xianlu.Game.Character;

namespace Xianlu.Game.Combat;

/// <summary>A fighter as a fight began: its name, its level (which sets the crit and miss caps) and its six effective attributes.</summary>
public sealed record FighterRecord(string Name, int Level, IReadOnlyList<int> Attributes)
{
    public static FighterRecord Of(Unit unit) =>
        new(unit.name, unit.level, [.. Enumerable.Range(0, UnitAttribute._length).Select(i => unit.attribute[i])]);

    /// <summary>A unit that fights as this one did: the attributes as base values, no bonuses, full health.</summary>
    public Unit ToUnit()
    {
        var unit = new Unit { name = Name, level = Level };
        unit.attribute.SetValues([.. Attributes]);
        unit.attribute.health = unit.attribute.healthMax;
        return unit;
    }
}
