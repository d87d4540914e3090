namespace Xianlu.Game.Cultivation;

/// <summary>One world's state behind the static members of <see cref="BE_UpEquipmentAdditional"/>.</summary>
public sealed class EquipmentAdditionalClickState
{
    public int clickIndex;
}
