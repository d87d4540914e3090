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

    /// <summary>Shift+Tab: the focus moves back.</summary>
    BackTab,
    Space,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    /// <summary>F11 or Alt+Enter: the window covers the monitor, or goes back to its size.</summary>
    FullScreen,
}
