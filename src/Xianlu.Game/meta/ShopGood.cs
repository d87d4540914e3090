using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Meta;

/// <summary>One ordinary shop item: its caption, its price and the goods it pays.</summary>
public sealed record ShopGood(string Name, IReadOnlyList<PriceLine> Price, IReadOnlyList<PriceLine> Goods);
