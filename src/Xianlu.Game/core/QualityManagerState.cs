namespace Xianlu.Game.Core;

/// <summary>One world's state behind the static members of <see cref="QualityManager"/>.</summary>
public sealed class QualityManagerState
{
    public bool HDR = true;
}
