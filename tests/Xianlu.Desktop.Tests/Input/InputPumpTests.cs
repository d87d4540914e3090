/*
 * Feeds hand-made event lists through InputPump.Deliver into a running UI and checks what the
 * controls did. The constructor starts a world and loads a scene whose Build makes one button and
 * two text fields, kept in fields for the tests to read. Each call to the Deliver helper stands
 * for one frame and uses a new pump, so nothing held in a pump carries over to the next call. The
 * key tests without a scene effect ask KeyMap.Of directly.
 */
using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Input;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Input;

/// <summary>Queued window events reach the UI one by one and in order, however close together they came.</summary>
public class InputPumpTests
{
    private readonly World _world;
    /// <summary>
    /// Half the canvas in each direction, so window points are doubled on their way to the UI.
    /// </summary>
    private readonly CanvasViewport _half = CanvasViewport.Fit(540, 960);
    private int _clicks;
    /// <summary>
    /// Set by Build when the constructor loads the scene, hence never null inside a test.
    /// </summary>
    private InputField _field = null!;
    private InputField _second = null!;

    public InputPumpTests()
    {
        _world = App.Start(new TestServices { Log = new MemoryLog() });
        // The scene must be registered under its name before it can be loaded by that name.
        _world.Scenes.Register("Form", _ => Build());
        _world.Scenes.LoadSceneNow("Form");
    }

    private void Build()
    {
        var root = new GameObject("Canvas");
        var go = new GameObject("Go", root);
        // Covers y 400 to 500 on the canvas; the two fields below take 0 to 100 and 200 to 300, so
        // no control overlaps another.
        go.Rect.Box(0, 400, 500, 100);
        go.AddComponent<Button>().OnClickEvent.AddListener(() => _clicks++);
        _field = new GameObject("Name", root).AddComponent<InputField>();
        _field.GameObject.Rect.Box(0, 0, 500, 100);
        _second = new GameObject("Password", root).AddComponent<InputField>();
        _second.GameObject.Rect.Box(0, 200, 500, 100);
    }

    private void Deliver(params InputEvent[] events) => new InputPump(null).Deliver(_world.Ui, _half, events);

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click_at_the_window_point()
    {
        // (125, 225) in a 540 × 960 window is (250, 450) on the canvas: inside "Go".
        var at = new Vector2(125, 225);

        Deliver(new InputEvent(InputEventKind.Press, at), new InputEvent(InputEventKind.Release, at));
        // Two whole clicks in one call must count as two, not be merged into one: with the call
        // before, that makes 3.
        Deliver(new InputEvent(InputEventKind.Press, at), new InputEvent(InputEventKind.Release, at),
            new InputEvent(InputEventKind.Press, at), new InputEvent(InputEventKind.Release, at));

        Assert.Equal(3, _clicks);
    }

    [Fact]
    public void A_press_on_the_button_and_a_release_after_moving_off_it_is_no_click()
    {
        // The release at window (125, 400) is (250, 800) on the canvas, well below the button's
        // lower edge at 500.
        Deliver(new InputEvent(InputEventKind.Press, new Vector2(125, 225)), new InputEvent(InputEventKind.Move, new Vector2(125, 400)),
            new InputEvent(InputEventKind.Release, new Vector2(125, 400)));

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Keys_and_characters_keep_their_order_within_a_frame()
    {
        _world.Ui.Focus(_field);

        // Traced: "a" is erased, "c" is erased after "b", and 道 gives "b道". Tab moves to the
        // second field for "x", and Shift+Tab returns for "!". Handling all characters before all
        // keys, or the reverse, would give other texts.
        Deliver(Char('a'), Key(KeyboardKey.Backspace), Char('b'), Char('c'), Key(KeyboardKey.Backspace), Char('道'),
            Key(KeyboardKey.Tab), Char('x'), Key(KeyboardKey.Tab, shift: true), Char('!'));

        Assert.Equal("b道!", _field.Text);
        Assert.Equal("x", _second.Text);
    }

    /// <summary>
    /// Shift turns Tab into BackTab, but leaves the keypad's Enter as Enter.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Tab, false, Engine.Ui.Key.Tab)]
    [InlineData(KeyboardKey.Tab, true, Engine.Ui.Key.BackTab)]
    [InlineData(KeyboardKey.Space, false, Engine.Ui.Key.Space)]
    [InlineData(KeyboardKey.Three, false, Engine.Ui.Key.Digit3)]
    [InlineData(KeyboardKey.KpEnter, true, Engine.Ui.Key.Enter)]
    public void Window_keys_map_to_the_ui_keys(KeyboardKey key, bool shift, Engine.Ui.Key expected) =>
        Assert.Equal(expected, KeyMap.Of((int)key, shift));

    /// <summary>
    /// Enter needs Alt to become the full-screen key, while F11 needs no modifier.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11, false)]
    [InlineData(KeyboardKey.Enter, true)]
    [InlineData(KeyboardKey.KpEnter, true)]
    public void F11_and_alt_enter_are_the_full_screen_key(KeyboardKey key, bool alt) =>
        Assert.Equal(Engine.Ui.Key.FullScreen, KeyMap.Of((int)key, false, alt));

    [Fact]
    public void A_held_full_screen_key_toggles_once()
    {
        var toggles = 0;
        _world.Ui.FullScreenKey.AddListener(() => toggles++);

        // Three key-down events, of which the second is a repeat and must not count: F11 toggles
        // once and Alt+Enter once more, giving 2.
        Deliver(Key(KeyboardKey.F11), new InputEvent(InputEventKind.KeyDown, Code: (int)KeyboardKey.F11, Repeat: true),
            new InputEvent(InputEventKind.KeyDown, Code: (int)KeyboardKey.Enter, Alt: true));

        Assert.Equal(2, toggles);
    }

    [Fact]
    public void Keys_the_ui_does_not_use_map_to_nothing() => Assert.Null(KeyMap.Of((int)KeyboardKey.F5, false));

    private static InputEvent Char(char c) => new(InputEventKind.Character, Code: c);

    private static InputEvent Key(KeyboardKey key, bool shift = false) => new(InputEventKind.KeyDown, Code: (int)key, Shift: shift);
}
