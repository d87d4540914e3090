using System.Numerics;
using System.Text;
using Raylib_cs;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Input;

/// <summary>
/// Hands the window's mouse, wheel, keys and typed characters to the UI model, in canvas coordinates. With the
/// event hook every press, release, key and character reaches the UI in the order it happened, however short;
/// without it (GLFW's functions not found) raylib's once-a-frame state is read instead.
/// </summary>
public sealed class InputPump(GlfwEventHook? hook)
{
    private Vector2? _last;

    /// <summary>Whether input arrives event by event (a tap shorter than a frame still counts).</summary>
    public bool QueuesEvents => hook != null;

    public void Poll(UiSystem ui, CanvasViewport viewport)
    {
        if (hook != null) Deliver(ui, viewport, hook.Drain());
        else PollState(ui, viewport);
    }

    /// <summary>Hands queued events to the UI in their order.</summary>
    public void Deliver(UiSystem ui, CanvasViewport viewport, IEnumerable<InputEvent> events)
    {
        foreach (var e in events)
        {
            var p = viewport.ToCanvas(e.Position);
            switch (e.Kind)
            {
                case InputEventKind.Move:
                    Move(ui, p);
                    break;
                case InputEventKind.Press:
                    Move(ui, p);
                    ui.PointerDown(p);
                    break;
                case InputEventKind.Release:
                    Move(ui, p);
                    ui.PointerUp(p);
                    break;
                case InputEventKind.Wheel:
                    ui.Wheel(p, e.Amount);
                    break;
                case InputEventKind.KeyDown when KeyMap.Of(e.Code, e.Shift, e.Alt) is { } key:
                    // Held down, the full-screen key would toggle back and forth.
                    if (!(e.Repeat && key == Key.FullScreen)) ui.KeyDown(key);
                    break;
                case InputEventKind.Character:
                    Type(ui, e.Code);
                    break;
            }
        }
    }

    private void Move(UiSystem ui, Vector2 p)
    {
        if (_last == p) return;
        ui.PointerMove(p);
        _last = p;
    }

    private void PollState(UiSystem ui, CanvasViewport viewport)
    {
        var p = viewport.ToCanvas(Raylib.GetMousePosition());
        Move(ui, p);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) ui.PointerDown(p);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) ui.PointerUp(p);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) ui.Wheel(p, wheel);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Raylib queues the presses themselves, so a key tapped between two frames still counts here.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (KeyMap.Of(k, shift, alt) is { } key) ui.KeyDown(key);
        }
        foreach (var (key, _) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressedRepeat(key) && KeyMap.Of((int)key, shift, alt) is { } repeated && repeated != Key.FullScreen) ui.KeyDown(repeated);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) Type(ui, c);
    }

    private static void Type(UiSystem ui, int code)
    {
        if (!Rune.IsValid(code)) return;
        foreach (var ch in new Rune(code).ToString()) ui.CharTyped(ch);
    }
}
