namespace Xianlu.Desktop.Input;

/// <summary>What an <see cref="InputEvent"/> is: <c>Code</c> holds the key or the character.</summary>
public enum InputEventKind
{
    Move,
    Press,
    Release,
    Wheel,
    KeyDown,
    Character,
}
