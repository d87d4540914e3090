using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Character;

/// <summary>A record's six attribute bonuses, slot i being <see cref="AttributeType"/> i. Setters write raw values, getters read scaled ones.</summary>
public class AttributeUp : BasicAttributeUp
{
    public const int length = 6;

    private static readonly string[] Names = ["生命", "攻击", "防御", "速度", "暴击", "爆伤"];

    public AttributeUp()
        : base(length)
    {
    }

    public AttributeUp(float value)
        : base(length) => SetValues(value);

    /// <summary>A copy that carries the other's scale baked in: raw slot i = the other's scaled slot i, scale 1.</summary>
    public AttributeUp(AttributeUp other)
        : base(length) => SetValues(other);

    public float healthUp { get => GetValue(0); set => base.SetValue(0, value); } // base: a literal 0 would pick the EquipmentType overload (Weapon)

    public float attackUp { get => GetValue(1); set => SetValue(1, value); }

    public float defenseUp { get => GetValue(2); set => SetValue(2, value); }

    public float speedUp { get => GetValue(3); set => SetValue(3, value); }

    public float critUp { get => GetValue(4); set => SetValue(4, value); }

    public float critDamageUp { get => GetValue(5); set => SetValue(5, value); }

    /// <summary>Raw slot i = the other's scaled slot i; the own scale stays.</summary>
    public void SetValues(AttributeUp other) => SetValues(other.ToArray());

    /// <summary>Writes the slot that an equipment piece improves; other kinds write nothing.</summary>
    public void SetValue(EquipmentType type, float value)
    {
        switch (type)
        {
            case EquipmentType.Weapon: attackUp = value; break;
            case EquipmentType.Head: critUp = value; break;
            case EquipmentType.Body: healthUp = value; break;
            case EquipmentType.Leg: defenseUp = value; break;
            case EquipmentType.Foot: speedUp = value; break;
        }
    }

    public float GetValue(AttributeType type) => (int)type is >= 0 and < length ? GetValue((int)type) : 0f;

    public static string GetString(AttributeType type) => GetString((int)type);

    public static string GetString(int index) => index is >= 0 and < length ? Names[index] : "";

    public static AttributeUp operator +(BasicAttributeUp a, AttributeUp b)
    {
        var sum = new AttributeUp();
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++) sum.sourceItems[i] = a.sourceItems[i] + b.sourceItems[i];
        return sum;
    }
}
