namespace Xianlu.Game.Economy;

/// <summary>
/// What a cost button asks at a cost level: every base amount × (the level, or 1 for level 0) × the button's
/// interest, the product in float and truncated. The cost window's purchases of one, ten or as many as can be paid
/// all price each purchase by this rule.
/// </summary>
public static class CostScale
{
    public static float Factor(int level, float interest) => Protocol.Rules.UpgradeCost.Factor(level) * interest;

    /// <summary>The price at <paramref name="level"/>: new items, each amount scaled from its unscaled base.</summary>
    public static ResourceItemStruct[] Price(IReadOnlyList<ResourceItemStruct> basePrice, int level, float interest)
    {
        var factor = Factor(level, interest);
        var price = new ResourceItemStruct[basePrice.Count];
        for (var i = 0; i < price.Length; i++)
        {
            var item = basePrice[i];
            var source = Unscaled(item);
            var values = new int[source.Length];
            for (var k = 0; k < values.Length; k++) values[k] = Core.Amount.Scale(source[k], factor);
            price[i] = new ResourceItemStruct(item.type, values);
        }
        return price;
    }

    /// <summary>Whether the price at <paramref name="level"/> is owned in full, without building it (nor allocating: the badges ask it often).</summary>
    public static bool Affords(IReadOnlyList<ResourceItemStruct> basePrice, int level, float interest, Func<ResourceType, int, int> owned)
    {
        var factor = Factor(level, interest);
        for (var i = 0; i < basePrice.Count; i++)
        {
            var item = basePrice[i];
            if (item == null) continue;
            var source = Unscaled(item);
            for (var k = 0; k < source.Length; k++)
            {
                if (Core.Amount.Scale(source[k], factor) > owned(item.type, k)) return false;
            }
        }
        return true;
    }

    // The amounts scaling starts from, as ResourceItemStruct.SetScale reads them.
    private static int[] Unscaled(ResourceItemStruct item)
    {
        var values = item.values ?? [];
        return item.source.Length == values.Length ? item.source : values;
    }
}
