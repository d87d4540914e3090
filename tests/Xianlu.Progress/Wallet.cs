using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Progress;

/// <summary>
/// The thirteen resources as one flat list (base 0–3, actor 4–8, home 9–12), read from what the top bar shows, and
/// prices in the same order.
/// </summary>
public static class Wallet
{
    public const int Slots = 13;

    public static readonly string[] Names = ["原石", "法力精粹", "妖力", "金石", "铁锭", "辉光石", "木材", "黑曜石", "聚气丹", "肉", "天才地宝", "灵石", "灵气精粹"];

    public const int Stone = 0;
    public const int Magic = 1;
    public const int Demon = 2;
    public const int Gold = 3;
    public const int Gas = 8;
    public const int Meat = 9;
    public const int Spirit = 11;

    public static int Offset(ResourceType type) => type switch
    {
        ResourceType.BaseResource => 0,
        ResourceType.ActorResource => 4,
        _ => 9,
    };

    /// <summary>What the player holds now.</summary>
    public static long[] Holdings()
    {
        var held = new long[Slots];
        foreach (var type in ResourceStores.All)
        {
            var store = PlayerManager.resourceData.GetStore(type);
            if (store == null) continue;
            for (var i = 0; i < store.items.Length; i++) held[Offset(type) + i] = store.items[i];
        }
        return held;
    }

    /// <summary>Everything gained so far (the statistics' counts).</summary>
    public static long[] Gained()
    {
        var gained = new long[Slots];
        foreach (var type in ResourceStores.All)
        {
            for (var i = 0; i < ResourceStores.SlotCount(type); i++) gained[Offset(type) + i] = Game.Meta.GameStatistics.Gained(type, i);
        }
        return gained;
    }

    /// <summary>A price as the flat list.</summary>
    public static long[] Of(IEnumerable<ResourceItemStruct> items)
    {
        var price = new long[Slots];
        foreach (var item in items)
        {
            for (var i = 0; i < item.values.Length; i++) price[Offset(item.type) + i] += item.values[i];
        }
        return price;
    }

    public static bool Covers(long[] held, long[] price)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (held[i] < price[i]) return false;
        }
        return true;
    }
}
