using Xianlu.Game.Cultivation.Ui;

namespace Xianlu.Game.Cultivation;

/// <summary>What one world remembers for <see cref="BE_UpMagicQuality"/>; the world creates it afresh.</summary>
public sealed class MagicQualityState
{
    public float ReduceScale;
}
