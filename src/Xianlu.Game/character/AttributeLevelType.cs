namespace Xianlu.Game.Character;

/// <summary>The five-step level scale of realms, gas and magic practice.</summary>
public enum AttributeLevelType
{
    None = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Highest = 4,
}
