/*
 * Translates raylib key codes into the UI's own keys, from a table of plain pairs plus two
 * modifier cases decided in code. Several raylib keys may share one UI key, as both Enter keys do,
 * but each raylib key is listed once, so the first match in the scan is the only one.
 */
using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Input;

/// <summary>The raylib keys the UI reacts to.</summary>
public static class KeyMap
{
    /// <summary>
    /// Holds unmodified meanings only: Key.BackTab is absent because it comes solely from Of, which
    /// sees the Shift state.
    /// </summary>
    public static readonly IReadOnlyList<(KeyboardKey Raylib, Key Key)> Keys =
    [
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.F11, Key.FullScreen),
    ];

    /// <summary>
    /// The UI key of a raylib (GLFW) key code, Shift+Tab as <see cref="Key.BackTab"/> and Alt+Enter as
    /// <see cref="Key.FullScreen"/>; null for keys the UI ignores.
    /// </summary>
    public static Key? Of(int code, bool shift, bool alt = false)
    {
        foreach (var (raylib, key) in Keys)
        {
            if ((int)raylib != code) continue;
            // Tests the UI key rather than the raylib one, so Alt with the keypad Enter also gives
            // FullScreen, whatever Shift is.
            if (key == Key.Enter && alt) return Key.FullScreen;
            // Shift alters Tab alone; Shift+One is still Digit1.
            return key == Key.Tab && shift ? Key.BackTab : key;
        }
        return null;
    }
}
