namespace Xianlu.Game.Cultivation;

/// <summary>One world's state behind the static members of <see cref="BE_UpMagicQuality"/>.</summary>
public sealed class MagicQualityState
{
    public float ReduceScale;
}
