/*
 * Drives the UI with simulated clicks, pointer moves, wheel turns and keys, and checks which
 * control reacts. Every test builds its objects under one shared canvas root in a fresh world, and
 * most listen to a control's event by collecting its values in a list. Where a layout places the
 * content, the world is stepped once before positions or scroll limits are read. Pointer tests go
 * through press, move and release in that order, since the control pressed decides where the later
 * events go.
 */
using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Tests.Ui;

public class UiInputTests
{
    private readonly World _world = App.Start(new TestServices());
    private readonly GameObject _canvas;

    public UiInputTests()
    {
        _canvas = new GameObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// Makes a 200 × 100 button at an offset from its parent; each click adds the name to the
    /// returned list, so its length is the click count.
    /// </summary>
    private (GameObject obj, Button button, List<string> clicks) MakeButton(string name, GameObject parent, float x, float y)
    {
        var o = new GameObject(name, parent);
        o.Rect.Box(x, y, 200, 100);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        var clicks = new List<string>();
        b.OnClickEvent.AddListener(() => clicks.Add(name));
        return (o, b, clicks);
    }

    [Fact]
    public void Click_reaches_the_button_under_the_point_and_a_window_on_top_blocks_it()
    {
        var (obj, button, clicks) = MakeButton("ok", _canvas, 100, 100);
        Assert.True(_world.Ui.Click(obj));
        Assert.Equal(["ok"], clicks);

        // A second root with a higher sorting order, whose image lies over the button and takes
        // the hit.
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<Canvas>(c => c.SortingOrder = 10);
        overlay.AddComponent<Image>();
        Assert.False(_world.Ui.Click(obj));
        Assert.Single(clicks);

        // With the overlay out of the way, the next refusal can come only from the button's own
        // Interactable.
        overlay.GetComponent<Image>()!.RaycastTarget = false;
        button.Interactable = false;
        Assert.False(_world.Ui.Click(obj));
        button.Interactable = true;
        Assert.True(_world.Ui.Click(obj));
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>A pointer moving over a tree of panels and buttons (a hit test at every move) allocates nothing.</summary>
    [Fact]
    public void A_moving_pointer_allocates_nothing()
    {
        // Five rows 120 apart, each with four buttons 220 apart.
        for (var row = 0; row < 5; row++)
        {
            var panel = new GameObject($"row {row}", _canvas);
            panel.Rect.Box(0, row * 120, 1000, 110);
            for (var i = 0; i < 4; i++) MakeButton($"b{row}{i}", panel, i * 220, 0);
        }
        // One move and one hit test run first, so that first-use allocations stay out of the
        // measurement.
        _world.Ui.PointerMove(new Vector2(50, 50));
        // Falls in row 2 (y 240 to 350) on its second button (x 220 to 420).
        Assert.NotNull(_world.Ui.HitTest(new Vector2(250, 250)));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var x = 0; x < 1000; x += 50) _world.Ui.PointerMove(new Vector2(x, x / 2f));
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Canvas_group_and_press_release_rules_decide_the_click()
    {
        var panel = new GameObject("panel", _canvas);
        var group = panel.AddComponent<CanvasGroup>();
        var (_, _, clicks) = MakeButton("a", panel, 0, 0);
        var (_, _, otherClicks) = MakeButton("b", panel, 400, 0);

        group.Interactable = false;
        _world.Ui.ClickAt(new Vector2(50, 50));
        Assert.Empty(clicks);

        group.Interactable = true;
        // pressed on a, released on b: neither is clicked
        _world.Ui.PointerDown(new Vector2(50, 50));
        _world.Ui.PointerUp(new Vector2(450, 50));
        Assert.Empty(clicks);
        Assert.Empty(otherClicks);

        group.BlocksRaycasts = false;
        // Either nothing is hit or something that is no button; both satisfy the check.
        Assert.Null(_world.Ui.HitTest(new Vector2(50, 50))?.GetComponent<Button>());
    }

    [Fact]
    public void Mask_clips_input_to_the_viewport()
    {
        var view = new GameObject("view", _canvas);
        view.Rect.Box(0, 0, 300, 300);
        view.AddComponent<RectMask>();
        // The button reaches from y 250 to 350 but the viewport ends at 300, so only its upper
        // half can be clicked.
        var (_, _, clicks) = MakeButton("inside", view, 0, 250);
        _world.Ui.ClickAt(new Vector2(50, 280));
        _world.Ui.ClickAt(new Vector2(50, 320)); // below the viewport: clipped
        Assert.Single(clicks);
    }

    [Fact]
    public void Input_field_takes_typed_text_within_its_limit_and_ends_edit_on_enter()
    {
        var o = new GameObject("name", _canvas);
        o.Rect.Box(0, 0, 600, 100);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>(f => f.CharacterLimit = 4);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // No field has focus yet, so the text goes nowhere.
        _world.Ui.Type("ignored");
        Assert.Equal("", field.Text);
        Assert.True(_world.Ui.Click(o));
        // The line break is dropped and does not count towards the limit of 4, so two digits still
        // fit after the two characters.
        _world.Ui.Type("道友\n12345");
        Assert.Equal("道友12", field.Text);
        _world.Ui.KeyDown(Key.Backspace);
        // Enter reports the text left after the backspace and takes the focus away.
        _world.Ui.KeyDown(Key.Enter);
        Assert.Equal(["道友1"], ended);
        Assert.Null(_world.Ui.Focused);

        field.IsPassword = true;
        // One dot for each of the three characters left.
        Assert.Equal("•••", field.DisplayText);
    }

    [Fact]
    public void Toggles_of_one_group_exclude_each_other_and_dropdown_chooses_from_its_open_list()
    {
        Toggle MakeToggle(string name, float x)
        {
            var o = new GameObject(name, _canvas);
            o.Rect.Box(x, 500, 100, 100);
            return o.AddComponent<Toggle>(t => t.Group = "sex");
        }
        var male = MakeToggle("male", 0);
        var female = MakeToggle("female", 200);
        male.IsOn = true;
        _world.Ui.Click(female.GameObject);
        Assert.True(female.IsOn);
        Assert.False(male.IsOn);
        // A second click would switch a lone toggle off, but in a group the chosen one stays.
        _world.Ui.Click(female.GameObject);
        Assert.True(female.IsOn); // a radio button stays on

        var d = new GameObject("dd", _canvas);
        d.Rect.Box(0, 800, 300, 80);
        var dropdown = d.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["关", "开", "自动"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        _world.Ui.Click(d);
        Assert.True(dropdown.IsOpen);
        // Option indexes start at 0, so 2 is the third option; choosing it closes the list and
        // reports that index.
        _world.Ui.ClickAt(dropdown.OptionRect(2).Center);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Equal("自动", dropdown.CaptionText);
    }

    [Fact]
    public void Scroll_view_moves_its_content_under_the_wheel_within_its_bounds()
    {
        var view = new GameObject("log", _canvas);
        view.Rect.Box(0, 0, 500, 400);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new GameObject("content", view);
        content.Rect.Fill();
        content.AddComponent<VerticalLayout>(l => l.Spacing = 0);
        for (var i = 0; i < 20; i++)
        {
            var line = new GameObject("line" + i, content);
            line.AddComponent<LayoutElement>(e => e.PreferredHeight = 50);
        }
        var scroll = view.AddComponent<ScrollRect>(s => s.Content = content);
        // Lays out the lines, on which the scroll range depends.
        _world.Step(0.016);
        Assert.Equal(1016f - 400f, scroll.MaxOffset); // 20 × 50 + padding 16
        // Three notches down move the content by 270, 90 for each.
        _world.Ui.Wheel(new Vector2(100, 100), -3);
        Assert.Equal(270f, scroll.Offset);
        // A hundred notches would be 9000, so the offset stops at its maximum of 616.
        _world.Ui.Wheel(new Vector2(100, 100), -100);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        // Scrolling down shifts the content up by the same amount.
        Assert.Equal(-scroll.Offset, content.Rect.Shift.Y);
    }

    [Fact]
    public void A_slider_in_a_scroll_view_follows_a_drag_from_its_press_and_the_view_stays_put()
    {
        var view = new GameObject("view", _canvas);
        view.Rect.Box(0, 0, 500, 400);
        view.AddComponent<Image>();
        var content = new GameObject("content", view);
        content.Rect.Fill();
        content.AddComponent<VerticalLayout>(l => l.Spacing = 0);
        var bar = new GameObject("volume", content);
        bar.AddComponent<LayoutElement>(e => e.PreferredHeight = 50);
        var slider = bar.AddComponent<Slider>(s => s.Interactable = true);
        // The lines make the content taller than the view, so the view could scroll and its offset
        // staying 0 means something.
        for (var i = 0; i < 20; i++) new GameObject("line" + i, content).AddComponent<LayoutElement>(e => e.PreferredHeight = 50);
        var scroll = view.AddComponent<ScrollRect>(s => s.Content = content);
        _world.Step(0.016);
        var r = _world.Ui.RectOf(bar);
        var y = r.Y + r.Height / 2;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        _world.Ui.PointerDown(new Vector2(r.X + r.Width * 0.2f, y));
        Assert.Equal(0.2f, slider.Value, 3);
        // A move far off the bar, downwards too: the value follows the pointer's x alone.
        _world.Ui.PointerMove(new Vector2(r.X + r.Width * 0.5f, y + 200));
        Assert.Equal(0.5f, slider.Value, 3);
        // Beyond the bar's right end the value stops at 1.
        _world.Ui.PointerMove(new Vector2(r.X + r.Width * 2f, y + 200));
        _world.Ui.PointerUp(new Vector2(r.X + r.Width * 2f, y + 200));
        Assert.Equal(1f, slider.Value);
        // The press has ended, so this move must not pull the value back to 0.
        _world.Ui.PointerMove(new Vector2(r.X, y));

        Assert.Equal(1f, slider.Value);
        Assert.Equal(0f, scroll.Offset);
        // One event each for 0.2, 0.5 and 1; the release at the same point adds none.
        Assert.Equal(3, values.Count);

        // A progress bar (not interactable) takes no drag, and the view scrolls under it as before.
        slider.Interactable = false;
        _world.Ui.PointerDown(new Vector2(r.X + r.Width * 0.2f, y + 100));
        // The pointer goes up by 200 and the content follows it, which raises the offset from 0.
        _world.Ui.PointerMove(new Vector2(r.X + r.Width * 0.2f, y - 100));
        _world.Ui.PointerUp(new Vector2(r.X + r.Width * 0.2f, y - 100));
        Assert.Equal(1f, slider.Value);
        Assert.True(scroll.Offset > 0f);
    }
}
