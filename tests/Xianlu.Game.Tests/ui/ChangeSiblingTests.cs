/*
 * Checks when ChangeSibling moves its object among its siblings, by reading the order after
 * creation and again after the first frame.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class ChangeSiblingTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Index -1 and an index past the end, such as 9, both mean last. In the first row a moves
    /// behind c at once, d is appended after it, and the start moves a behind d.
    /// </summary>
    [Theory]
    [InlineData(ChangeTimeType.Awake, -1, "b,c,a", "b,c,d,a")]
    [InlineData(ChangeTimeType.Start, -1, "a,b,c", "b,c,d,a")]
    [InlineData(ChangeTimeType.Awake, 1, "b,a,c", "b,a,c,d")]
    [InlineData(ChangeTimeType.Start, 9, "a,b,c", "b,c,d,a")]
    public void Moves_on_creation_when_asked_and_always_on_start(ChangeTimeType when, int index, string afterCreation, string afterStart)
    {
        var list = new GameObject("list", _ui.Canvas);
        var a = new GameObject("a", list);
        _ = new GameObject("b", list);
        _ = new GameObject("c", list);

        a.AddComponent<ChangeSibling>(c => (c.ChangeTime, c.index) = (when, index));
        Assert.Equal(afterCreation, UiFixture.Names(list));

        _ = new GameObject("d", list);
        _ui.World.Step(0.02);
        Assert.Equal(afterStart, UiFixture.Names(list));
    }
}
