/*
 * Checks where an add button puts the copy of its prefab: under which parent, at which position
 * and in which sibling order. The constructor prepares a small prefab that the tests share. Each
 * test builds a hierarchy around a RecordingCreate button, steps one frame, clicks the button and
 * then inspects the copy or the order of names.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class BE_CreatePrefabInScrollViewTests
{
    private readonly UiFixture _ui = new();
    private readonly Prefab _copy;

    public BE_CreatePrefabInScrollViewTests()
    {
        _copy = new Prefab("copy", parent =>
        {
            var o = new GameObject("Copy", parent);
            o.Rect.Box(0, 0, 40, 40);
            return o;
        });
    }

    private sealed class RecordingCreate : BE_CreatePrefabInScrollView
    {
        public GameObject? Last;

        /// <summary>
        /// Keeps the object the base hook returns, which gives the tests a handle on the copy.
        /// </summary>
        public override GameObject OnCreateOver(GameObject created) => Last = base.OnCreateOver(created);
    }

    [Fact]
    public void Copies_go_into_the_nearest_ancestor_named_content()
    {
        // Two nested objects carry the same name, so a search that started from the top would pick
        // the wrong one.
        var outer = new GameObject("Content", _ui.Canvas);
        var inner = new GameObject("Content", outer);
        var row = new GameObject("Row", inner);
        var add = _ui.ButtonObject("add", row);
        var button = add.AddComponent<RecordingCreate>(b => b.Prefab = _copy);
        _ui.World.Step(0.02);

        Assert.True(_ui.World.Ui.Click(add));

        Assert.Same(inner, button.Parent);
        Assert.Same(inner, button.Last!.Parent);
        Assert.Equal("Row,Copy", UiFixture.Names(inner));
    }

    [Fact]
    public void Without_a_content_ancestor_or_parent_the_copy_appears_where_the_button_is()
    {
        var add = _ui.ButtonObject("add", x: 500, y: 700);
        var button = add.AddComponent<RecordingCreate>(b => b.Prefab = _copy);
        _ui.World.Step(0.02);

        Assert.True(_ui.World.Ui.Click(add));

        var copy = button.Last!;
        Assert.Null(copy.Parent);
        // Centres are compared, so the button and the 40 by 40 copy need not be the same size.
        Assert.Equal(_ui.World.Ui.RectOf(add).Center, _ui.World.Ui.RectOf(copy).Center);
    }

    /// <summary>
    /// With Last or First the button sits between a and b, the copy goes to the end, and the button
    /// then takes the last or first place. With Self the copy takes the index of the item around
    /// the button, which moves one place on or is destroyed.
    /// </summary>
    [Theory]
    [InlineData(SetSiblingEnum.Last, false, false, "a,b,Copy,add")]
    [InlineData(SetSiblingEnum.First, false, false, "add,a,b,Copy")]
    [InlineData(SetSiblingEnum.Self, true, false, "a,Copy,item,b")]
    [InlineData(SetSiblingEnum.Self, true, true, "a,Copy,b")]
    public void Sibling_rules_keep_the_add_button_or_replace_the_item(SetSiblingEnum type, bool insideItem, bool destroySelf, string order)
    {
        var content = new GameObject("Content", _ui.Canvas);
        _ = new GameObject("a", content);
        var holder = insideItem ? new GameObject("item", content) : content;
        var add = _ui.ButtonObject("add", holder);
        _ = new GameObject("b", content);
        add.AddComponent<RecordingCreate>(b => (b.Prefab, b.SetPrefabSiblingType, b.DestroySelfAfterCreate) = (_copy, type, destroySelf));
        _ui.World.Step(0.02);

        Assert.True(_ui.World.Ui.Click(add));
        _ui.World.Step(0.02);

        Assert.Equal(order, UiFixture.Names(content));
    }
}
