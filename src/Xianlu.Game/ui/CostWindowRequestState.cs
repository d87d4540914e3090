namespace Xianlu.Game.Ui;

/// <summary>One world's state behind the static members of <see cref="BE_OpenResourceWindow"/>.</summary>
public sealed class CostWindowRequestState
{
    public bool hadRequest;
}
