using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>The blessing's rules: a price that grows every ten player levels, and a random bundle whose range grows every twenty.</summary>
public static class Blessing
{
    /// <summary>The price's cost level: level / 10 (the cost window counts 0 as 1).</summary>
    public static int PriceLevel(int playerLevel) => Math.Max(0, playerLevel / 10);

    /// <summary>The bundle's factor range: <paramref name="range10"/> × (level / 20 + 1).</summary>
    public static (int Low, int High) Range(int playerLevel, (int Low, int High) range10)
    {
        var a = Math.Max(0, playerLevel / 20) + 1;
        return (Core.Amount.Multiply(range10.Low, a), Core.Amount.Multiply(range10.High, a));
    }

    /// <summary>A random store's bundle (base 20, 50, 30, 0 and so on), every amount times a factor drawn from [low, high).</summary>
    public static ResourceItemStruct Bundle((int Low, int High) range)
    {
        var item = new ResourceItemStruct();
        item.RandomValues((range.Low, range.High));
        return item;
    }
}
