using Xianlu.Game.Character;

namespace Xianlu.Game.Meta;

/// <summary>One number for how strong the player is: √(attack × health), which grows like the checkpoint a player can hold (a checkpoint's monster has both in proportion to its level).</summary>
public static class FightPower
{
    public static int Of(Unit unit)
    {
        var a = unit.attribute;
        var power = Math.Sqrt(Math.Max(0.0, a.attack) * Math.Max(0.0, a.healthMax));
        return power >= int.MaxValue ? int.MaxValue : (int)power;
    }
}
