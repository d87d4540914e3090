namespace Xianlu.Game.Meta;

/// <summary>One world's purchases whose answer this run still awaits (the others in the save were left by an earlier run).</summary>
public sealed class ShopLedgerState
{
    public HashSet<string> Awaited { get; } = new(StringComparer.Ordinal);
}
