using System.Globalization;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Meta;

/// <summary>
/// Which item of the shop's content a purchase bought: one of its goods or one of its boosts, by its place in the
/// content. What a purchase costs and pays is always read from the content through it, never from a note.
/// </summary>
public readonly record struct ShopOffer(bool IsBoost, int Index)
{
    /// <summary>"g0" for the first good, "s2" for the third boost.</summary>
    public string Text => (IsBoost ? "s" : "g") + Index.ToString(CultureInfo.InvariantCulture);

    public IReadOnlyList<PriceLine> Price(ShopContent shop) => IsBoost ? shop.Specials[Index].Price : shop.Goods[Index].Price;

    /// <summary>The goods it pays into the stores: none for a boost.</summary>
    public IReadOnlyList<PriceLine> Goods(ShopContent shop) => IsBoost ? [] : shop.Goods[Index].Goods;

    /// <summary>The offer a text names, when the content has it.</summary>
    public static ShopOffer? Parse(string text, ShopContent shop)
    {
        if (text.Length < 2 || text[0] is not ('g' or 's')) return null;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return null;
        var boost = text[0] == 's';
        return index < (boost ? shop.Specials.Count : shop.Goods.Count) ? new ShopOffer(boost, index) : null;
    }
}
