namespace Xianlu.Progress;

/// <summary>One purchase on offer: the screen's tab, the button (and the item to select first), what it buys and its price now.</summary>
public sealed record Offer(string Tab, string Button, string? Select, OfferKind Kind, int Index, long[] Price)
{
    /// <summary>The screen it belongs to, as the report names it.</summary>
    public string Screen => Tab;

    public string Label => Kind + (Index > 0 || Kind is OfferKind.NormalPiece or OfferKind.DemonPiece or OfferKind.DemonHole or OfferKind.Puppet or OfferKind.MagicLevel ? " " + Index : "");
}
