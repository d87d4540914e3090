/*
 * Checks that a resource item scales from its unscaled amounts, that a copy has its own array, and
 * that a random line draws its store and amounts in a fixed order. The scaling tests work on bare
 * items, while the random one first builds a world on a scripted random source.
 */
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Economy;

public class ResourceItemStructTests
{
    [Fact]
    public void Scaling_always_starts_from_the_unscaled_amounts()
    {
        var item = new ResourceItemStruct(ResourceType.BaseResource, [100, 40]);
        item.SetScale(2.5f);
        Assert.Equal([250, 100], item.values);
        item.SetScale(1f);
        Assert.Equal([100, 40], item.values);
    }

    [Fact]
    public void Copies_do_not_share_arrays_and_an_empty_item_takes_its_values_as_source()
    {
        var original = new ResourceItemStruct(ResourceType.HomeResource, [3]);
        var copy = new ResourceItemStruct(original);
        copy.values[0] = 9;
        Assert.Equal(3, original.values[0]);

        var edited = new ResourceItemStruct { type = ResourceType.ActorResource, values = [10, 3] };
        edited.SetScale(1.5f);
        // 3 × 1.5 is 4.5 and must come out as 4. The item was filled through its initializer, so
        // scaling has to take those assigned values as its base.
        Assert.Equal([15, 4], edited.values);
    }

    [Fact]
    public void A_random_line_picks_a_store_and_multiplies_each_base_amount()
    {
        var random = new ScriptedRandom();
        random.Ints.Enqueue(1);   // the actor store
        random.Ints.Enqueue(1);   // R(0, 2) for light stone
        random.Ints.Enqueue(0);   // R(0, 2) for obsidian
        random.Ints.Enqueue(7);   // R(0, 10) for gas pills
        // One factor per slot, drawn after all the base amounts. The bases 10, 1, 20, 0 and 7
        // times 2, 3, 4, 5 and 6 give the amounts below; a base of 0 stays 0 but still uses up its
        // factor.
        foreach (var factor in new[] { 2, 3, 4, 5, 6 }) random.Ints.Enqueue(factor);
        _ = new TestWorld(random: random);

        var item = new ResourceItemStruct();
        item.RandomValues((2, 7));

        Assert.Equal(ResourceType.ActorResource, item.type);
        Assert.Equal([20, 3, 80, 0, 42], item.values);
    }
}
