namespace Xianlu.Engine.Ui;

/// <summary>The keys the UI reacts to; typed characters arrive separately.</summary>
public enum Key
{
    Other,
    Enter,
    Escape,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Home,
    End,
    Up,
    Down,
}
