using Raylib_cs;

namespace Xianlu.Desktop.Hosting;

/// <summary>Whether the player is at the window this frame: the mouse moved or scrolled, a button or a key is held.</summary>
public static class WindowActivity
{
    // Raylib's key codes: the printable keys, then the function, arrow and keypad keys.
    private static readonly KeyboardKey[] Keys =
        [.. Enumerable.Range(32, 65).Concat(Enumerable.Range(256, 93)).Select(k => (KeyboardKey)k)];

    public static bool Now()
    {
        var delta = Raylib.GetMouseDelta();
        if (delta.X != 0 || delta.Y != 0 || Raylib.GetMouseWheelMove() != 0) return true;
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right)) return true;
        foreach (var key in Keys)
        {
            if (Raylib.IsKeyDown(key)) return true;
        }
        return false;
    }
}
