namespace Xianlu.Game.Cultivation;

/// <summary>The five normal equipment pieces.</summary>
public enum EquipmentType
{
    Weapon = 0,
    Head = 1,
    Body = 2,
    Leg = 3,
    Foot = 4,
}
