namespace Xianlu.Game.Pets;

/// <summary>What the exploration bookkeeping needs of a slot's view: whether it runs, and the seconds to add at its next tick.</summary>
public interface IExploreSlot
{
    bool IsActiveAndEnabled { get; }

    int reduceTime { get; set; }
}
