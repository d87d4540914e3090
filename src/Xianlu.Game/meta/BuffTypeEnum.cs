namespace Xianlu.Game.Meta;

/// <summary>Which boost a special shop item sells.</summary>
public enum BuffTypeEnum
{
    Explore = 0,
    Fight = 1,
    MagicGain = 2,
    GasGain = 3,
}
