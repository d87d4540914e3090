using Xianlu.Game.Economy;

namespace Xianlu.Game.Cultivation;

/// <summary>One line of a base price in the content file: a store (0 base, 1 actor, 2 home) and an amount per slot.</summary>
public sealed record PriceLine(int Store, IReadOnlyList<int> Values)
{
    public ResourceItemStruct ToItem() => new((ResourceType)Store, [.. Values]);
}
