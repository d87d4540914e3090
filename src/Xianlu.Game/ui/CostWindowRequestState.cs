namespace Xianlu.Game.Ui;

/// <summary>What one world remembers for <see cref="BE_OpenResourceWindow"/>; the world creates it afresh.</summary>
public sealed class CostWindowRequestState
{
    public bool hadRequest;
}
