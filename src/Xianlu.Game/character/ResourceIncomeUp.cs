/*
 * Slots 0 to 2 of the inherited store follow the order of ResourceIncomeUpType, so the named
 * properties and the lookup by type must keep the same indices.
 */
namespace Xianlu.Game.Character;

/// <summary>A record's three income bonuses (gas pills, magic essence, demon power). Setters raw, getters scaled.</summary>
public class ResourceIncomeUp : BasicAttributeUp
{
    public const int length = 3;

    public ResourceIncomeUp()
        : base(length)
    {
    }

    public ResourceIncomeUp(int value)
        : base(length) => SetValues(value);

    public float gasUp { get => GetValue(0); set => SetValue(0, value); }

    public float magicGetUp { get => GetValue(1); set => SetValue(1, value); }

    public float demonGetUp { get => GetValue(2); set => SetValue(2, value); }

    /// <summary>
    /// A type outside 0 to 2, such as a cast 3, gives 0 without reaching GetValue.
    /// </summary>
    public float GetIncomeUp(ResourceIncomeUpType type) => (int)type is >= 0 and < length ? GetValue((int)type) : 0f;

    public static ResourceIncomeUp operator +(BasicAttributeUp a, ResourceIncomeUp b)
    {
        var sum = new ResourceIncomeUp();
        // Adds the stored items, not GetValue results; slots past the shorter operand stay as
        // constructed.
        for (var i = 0; i < Math.Min(Math.Min(a.Length, b.Length), length); i++) sum.sourceItems[i] = a.sourceItems[i] + b.sourceItems[i];
        return sum;
    }
}
