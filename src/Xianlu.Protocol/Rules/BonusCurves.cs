namespace Xianlu.Protocol.Rules;

/// <summary>
/// The attribute bonuses the records give (1.0 = +100 %), all in 32-bit float: the equipment's curves, the gas
/// practice's table, the soul pet, puppet 1 and the realm. Attribute slots: health, attack, defense, speed, crit,
/// crit damage. A normal piece raises one slot by its kind: weapon attack, head crit, body health, leg defense, foot speed.
/// </summary>
public static class BonusCurves
{
    public const int Health = 0;
    public const int Attack = 1;
    public const int Defense = 2;
    public const int Speed = 3;
    public const int Crit = 4;
    public const int CritDamage = 5;

    /// <summary>The slot each normal piece raises, by piece: weapon, head, body, leg, foot.</summary>
    public static readonly IReadOnlyList<int> NormalPieceSlots = Array.AsReadOnly([Attack, Crit, Health, Defense, Speed]);

    /// <summary>A demon piece's factor for each of its opened attribute slots.</summary>
    public const float DemonAttributeFactor = 0.65f;

    /// <summary>The soul equipment's factor for all six attributes.</summary>
    public const float SoulEquipmentAttributeFactor = 0.32f;

    //                     attack, health, defense, speed by gas level 0–4
    private static readonly float[][] GasTable =
    [
        [0f, 0f, 0f, 0f],
        [1f, 0f, 0f, 0f],
        [1.5f, 1f, 0f, 0f],
        [2f, 1.5f, 1f, 0f],
        [2.5f, 2f, 1.5f, 1f],
    ];

    /// <summary>The gas practice's lines in the order they open: attack, health, defense, speed.</summary>
    public static readonly IReadOnlyList<int> GasLines = Array.AsReadOnly([Attack, Health, Defense, Speed]);

    /// <summary>L·L·0.0001 + L·(Q·0.5 + 1)·0.01: a normal piece's bonus in its slot.</summary>
    public static float NormalPiece(int level, int quality)
    {
        float l = level;
        float q = quality;
        return l * l * 0.0001f + l * (q * 0.5f + 1f) * 0.01f;
    }

    /// <summary>L·L·0.0001 + L·0.01·factor: the curve of every other equipment bonus.</summary>
    public static float Curve(int level, float factor)
    {
        float l = level;
        return l * l * 0.0001f + l * 0.01f * factor;
    }

    /// <summary>The gas practice's bonus in line <paramref name="line"/> (0 attack, 1 health, 2 defense, 3 speed) at a level, clamped to 0–4.</summary>
    public static float Gas(int level, int line) => GasTable[Math.Clamp(level, 0, GasTable.Length - 1)][line];

    /// <summary>The gas practice's bonus in attribute slot <paramref name="slot"/>; crit and crit damage get none.</summary>
    public static float GasInSlot(int level, int slot)
    {
        for (var line = 0; line < GasLines.Count; line++)
        {
            if (GasLines[line] == slot) return Gas(level, line);
        }
        return 0f;
    }

    /// <summary>x = L·L·0.0001 + L·(Q·0.1 + 0.1)·0.005, L·L an integer product (saturating): the soul pet's attack and defense.</summary>
    public static float SoulPet(int level, int quality)
    {
        float l = level;
        float q = quality;
        return Saturating.Multiply(level, level) * 0.0001f + l * (q * 0.1f + 0.1f) * 0.005f;
    }

    /// <summary>Puppet 1's attack bonus: L × 1.12 / 120.</summary>
    public static float PuppetAttack(int level) => level * 1.12f / 120f;

    /// <summary>The realm's bonus on all six attributes: step / 2 (integer division).</summary>
    public static float Realm(int step) => step / 2;
}
