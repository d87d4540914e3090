namespace Xianlu.Game.Character;

/// <summary>The three income bonuses, in slot order.</summary>
public enum ResourceIncomeUpType
{
    Gas = 0,
    MagicGetUp = 1,
    DemonGetUp = 2,
}
