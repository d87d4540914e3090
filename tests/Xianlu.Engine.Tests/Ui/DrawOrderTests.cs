/*
 * Checks the order in which Ui lists root objects for drawing, and that refilling a list already
 * large enough allocates no memory. Root builds each root, with a Canvas only when an order is
 * given.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Tests.Ui;

public class DrawOrderTests
{
    private readonly World _world = App.Start(new TestServices());

    private static GameObject Root(string name, int? sortingOrder)
    {
        var o = new GameObject(name);
        // A root without a Canvas sorts as order 0: "b" comes before "e" only because it was
        // created first.
        if (sortingOrder is { } order) o.AddComponent<Canvas>(c => c.SortingOrder = order);
        return o;
    }

    [Fact]
    public void Roots_are_drawn_by_sorting_order_then_creation_order_leaving_out_hidden_ones()
    {
        Root("a", 5);
        Root("b", null);
        Root("c", 5);
        Root("d", -1);
        Root("hidden", 9).SetActive(false);
        Root("e", 0);
        var kept = Root("kept", 7);
        _world.Scenes.DontDestroyOnLoad(kept);
        // The list starts with a hidden root, which must be gone afterwards: filling replaces old
        // entries.
        var into = new List<GameObject> { Root("stale", 1) };
        into[0].SetActive(false);

        _world.Ui.RootsInDrawOrder(into);

        Assert.Equal(["d", "b", "e", "a", "c", "kept"], into.Select(o => o.Name));
        Assert.Equal(into, _world.Ui.RootsInDrawOrder());
    }

    [Fact]
    public void Filling_a_list_that_has_grown_allocates_nothing()
    {
        for (var i = 0; i < 20; i++) Root($"r{i}", 20 - i);
        var into = new List<GameObject>();
        // Grows the list to 20 entries, so that only the second call is measured.
        _world.Ui.RootsInDrawOrder(into);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Ui.RootsInDrawOrder(into);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(20, into.Count);
    }
}
