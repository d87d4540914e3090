namespace Xianlu.Game.Character;

/// <summary>The six fighting attributes, in slot order.</summary>
public enum AttributeType
{
    Health = 0,
    Attack = 1,
    Defense = 2,
    Speed = 3,
    Crit = 4,
    CritDamage = 5,
}
