namespace Xianlu.Desktop.Testing;

/// <summary>What one line of an input script does.</summary>
public enum ScriptCommand
{
    Wait,
    Seconds,
    Click,
    Choose,
    Wheel,
    Type,
    Key,
    Shot,
    WaitFor,
    WaitText,
    WaitValue,
    WaitFile,
    Minimize,
    Restore,
    Quit,
}
