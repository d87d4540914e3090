/*
 * Checks the base class that ties a component to a button, and three helpers that act on a click.
 * The fixture gives a canvas and a world, and clicks are sent through the world's UI, so finding
 * the button and calling the handler are tested together. CountingButton overrides OnClick to
 * count the clicks that arrive.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class ButtonEventBaseTests
{
    private sealed class CountingButton : ButtonEventBase
    {
        public int Clicks;

        public override void OnClick() => Clicks++;
    }

    private readonly UiFixture _ui = new();

    [Fact]
    public void A_real_click_on_a_child_button_reaches_the_overridden_handler_and_added_listeners()
    {
        var holder = new GameObject("holder", _ui.Canvas);
        var child = _ui.ButtonObject("child", holder);
        var handler = holder.AddComponent<CountingButton>();
        var extra = 0;

        var returned = handler.AddListener(() => extra++);

        // The button returned is the one found on the child, not on the handler's own object.
        Assert.Same(child.GetComponent<Button>(), returned);
        Assert.True(_ui.World.Ui.Click(child));
        // One click has to reach both the overridden method and the listener added beside it.
        Assert.Equal(1, handler.Clicks);
        Assert.Equal(1, extra);
    }

    [Fact]
    public void Without_a_button_it_logs_and_adds_nothing()
    {
        var handler = new GameObject("bare", _ui.Canvas).AddComponent<CountingButton>();

        // With no button to be found, AddListener returns null, and the logged message names the
        // component and its object.
        Assert.Null(handler.AddListener(() => { }));
        TestErrors.Expect("CountingButton on 'bare' has no button to listen to");
    }

    [Fact]
    public void Helper_buttons_flip_objects_delete_a_target_and_change_a_sprite()
    {
        var shown = new GameObject("shown", _ui.Canvas);
        var hidden = new GameObject("hidden", _ui.Canvas);
        hidden.SetActive(false);
        var flip = _ui.ButtonObject("flip", x: 0, y: 0);
        // The null entry must be passed over without spoiling the click.
        flip.AddComponent<BE_ChangeObjectActive>(b => b.ChangeActives = [shown, hidden, null]);

        var victim = new GameObject("victim", _ui.Canvas);
        // Placed 300 units from its neighbours, so that each click meets the button it is meant
        // for.
        var delete = _ui.ButtonObject("delete", x: 300, y: 0);
        delete.AddComponent<BE_DeleteObject>(b => b.Target = victim);

        var sprite = new Sprite("seal", 1, 1, [1, 2, 3, 255]);
        // Not a raycast target, so the picture cannot catch clicks meant for the buttons.
        var target = new GameObject("picture", _ui.Canvas).AddComponent<Image>(i => i.RaycastTarget = false);
        var change = _ui.ButtonObject("change", x: 600, y: 0);
        change.AddComponent<BE_ImageSpriteChange>(b => (b.SpriteResource, b.TargetImage) = (sprite, target));

        Assert.True(_ui.World.Ui.Click(flip));
        Assert.True(_ui.World.Ui.Click(delete));
        Assert.True(_ui.World.Ui.Click(change));
        // The results are read after a step, so work left for the next frame is counted too.
        _ui.World.Step(0.02);

        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
        Assert.True(victim.IsDestroyed);
        Assert.Same(sprite, target.Sprite);
    }
}
