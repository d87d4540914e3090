namespace Xianlu.Game.Pets;

/// <summary>The quality of a pet.</summary>
public enum PetQuality
{
    VeryLow = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    VeryHigh = 4,
}
