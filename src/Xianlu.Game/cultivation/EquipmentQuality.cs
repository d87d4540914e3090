namespace Xianlu.Game.Cultivation;

/// <summary>The quality of a normal equipment piece, white to red.</summary>
public enum EquipmentQuality
{
    VeryLow = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    VeryHigh = 4,
    Top = 5,
}
