using Xianlu.Game.Cultivation.Ui;

namespace Xianlu.Game.Cultivation;

/// <summary>What one world remembers for <see cref="BE_UpEquipmentLevel"/>; the world creates it afresh.</summary>
public sealed class EquipmentLevelClickState
{
    public int clickIndex;
}
