namespace Xianlu.Game.Cultivation;

/// <summary>The equipment group an upgrade button acts on.</summary>
public enum EquipmentKindType
{
    Normal = 0,
    Demon = 1,
    Magic = 2,
    Soul = 3,
}
