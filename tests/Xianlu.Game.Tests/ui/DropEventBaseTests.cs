/*
 * Checks that a dropdown handler finds the dropdown on a child object and passes each chosen index
 * to its override and to added listeners.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class DropEventBaseTests
{
    private sealed class RecordingDrop : DropEventBase
    {
        public List<int> Chosen { get; } = [];

        public override void OnValueChanged(int index) => Chosen.Add(index);
    }

    [Fact]
    public void Finds_the_child_dropdown_and_hears_each_choice()
    {
        var ui = new UiFixture();
        var holder = new GameObject("holder", ui.Canvas);
        var drop = new GameObject("drop", holder).AddComponent<Dropdown>();
        drop.Options.AddRange(["低", "中", "高"]);
        var handler = holder.AddComponent<RecordingDrop>();
        var heard = new List<int>();

        Assert.Same(drop, handler.AddListener(heard.Add));
        // Setting the value from code counts as a choice, and what arrives is the option's index,
        // not its text; going back to 0 is reported too.
        drop.Value = 2;
        drop.Value = 0;

        Assert.Same(drop, handler.ViewDrop);
        Assert.Equal([2, 0], handler.Chosen);
        Assert.Equal([2, 0], heard);
    }
}
