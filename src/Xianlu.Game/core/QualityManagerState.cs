namespace Xianlu.Game.Core;

/// <summary>What one world remembers for <see cref="QualityManager"/>; the world creates it afresh.</summary>
public sealed class QualityManagerState
{
    public bool HDR = true;
}
