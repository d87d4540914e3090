/*
 * Checks how a child's place among its siblings is set, reading the order back from the parent's
 * Children after each move.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Tests.Core;

public class SiblingOrderTests
{
    private readonly World _world = App.Start(new TestServices());

    [Theory]
    [InlineData(0, "c,a,b")]
    [InlineData(1, "a,c,b")]
    [InlineData(2, "a,b,c")]
    [InlineData(7, "a,b,c")]
    [InlineData(-3, "c,a,b")]
    public void Set_sibling_index_moves_the_object_and_clamps_the_place(int index, string order)
    {
        var parent = new GameObject("p");
        _ = new GameObject("a", parent);
        _ = new GameObject("b", parent);
        var c = new GameObject("c", parent);

        // c is created last, at place 2. A place past the end stops there, so 7 leaves a,b,c; a
        // negative one stops at 0, so -3 gives c,a,b.
        c.SetSiblingIndex(index);

        Assert.Equal(order, string.Join(",", parent.Children.Select(x => x.Name)));
        Assert.Equal(order.Split(',').ToList().IndexOf("c"), c.SiblingIndex);
    }

    [Fact]
    public void First_sibling_moves_to_the_front()
    {
        var parent = new GameObject("p");
        _ = new GameObject("a", parent);
        var b = new GameObject("b", parent);
        b.SetAsFirstSibling();
        Assert.Equal(["b", "a"], parent.Children.Select(x => x.Name));
    }
}
