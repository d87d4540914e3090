using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Economy;

/// <summary>One cost or reward line: a store and an amount per slot of it. Scaling always starts from the unscaled amounts.</summary>
public class ResourceItemStruct
{
    public ResourceType type;

    public int[] values = [];

    public int[] source { get; private set; } = [];

    /// <summary>The base amounts of a random reward line of the base store (the other stores' lines have random parts).</summary>
    public static int[] BaseBundle() => [20, 50, 30, 0];

    public ResourceItemStruct()
    {
    }

    public ResourceItemStruct(ResourceType type, int[] values)
    {
        this.type = type;
        this.values = (int[])values.Clone();
        source = (int[])values.Clone();
    }

    public ResourceItemStruct(ResourceItemStruct other)
    {
        type = other.type;
        values = (int[])(other.values ?? []).Clone();
        source = (int[])values.Clone();
    }

    /// <summary>values[i] = truncate(source[i] × scale), in float.</summary>
    public void SetScale(float scale)
    {
        values ??= [];
        if (source.Length != values.Length) source = (int[])values.Clone();
        for (var i = 0; i < values.Length; i++) values[i] = Amount.Scale(source[i], scale);
    }

    /// <summary>A random reward line: a random store, its base amounts, each times its own random factor in [x, y).</summary>
    public void RandomValues((int x, int y) range)
    {
        var random = App.World.Random;
        type = (ResourceType)random.Range(0, 3);
        int[] amounts = type switch
        {
            ResourceType.BaseResource => BaseBundle(),
            ResourceType.ActorResource => [10, random.Range(0, 2), 20, random.Range(0, 2), random.Range(0, 10)],
            _ => [15, random.Range(0, 2), random.Range(0, 5), random.Range(0, 2)],
        };
        for (var i = 0; i < amounts.Length; i++) amounts[i] = Amount.Multiply(amounts[i], random.Range(range.x, range.y));
        values = amounts;
    }
}
