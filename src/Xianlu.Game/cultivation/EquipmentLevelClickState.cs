namespace Xianlu.Game.Cultivation;

/// <summary>One world's state behind the static members of <see cref="BE_UpEquipmentLevel"/>.</summary>
public sealed class EquipmentLevelClickState
{
    public int clickIndex;
}
