using Xianlu.Game.Cultivation.Ui;

namespace Xianlu.Game.Cultivation;

/// <summary>What one world remembers for <see cref="BE_UpEquipmentAdditional"/>; the world creates it afresh.</summary>
public sealed class EquipmentAdditionalClickState
{
    public int clickIndex;
}
