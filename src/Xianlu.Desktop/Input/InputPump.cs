using System.Numerics;
using System.Text;
using Raylib_cs;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Input;

/// <summary>Hands raylib's mouse, wheel, keys and typed characters to the UI model, in canvas coordinates.</summary>
public sealed class InputPump
{
    private Vector2? _last;

    public void Poll(UiSystem ui, CanvasViewport viewport)
    {
        var p = viewport.ToCanvas(Raylib.GetMousePosition());
        if (_last != p)
        {
            ui.PointerMove(p);
            _last = p;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) ui.PointerDown(p);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) ui.PointerUp(p);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) ui.Wheel(p, wheel);
        foreach (var (key, mapped) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) ui.KeyDown(mapped);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(c)) continue;
            foreach (var ch in new Rune(c).ToString()) ui.CharTyped(ch);
        }
    }
}
