namespace Xianlu.Desktop.Testing;

/// <summary>What an input script may do to the game's window besides clicking into it.</summary>
public interface IScriptWindow
{
    /// <summary>Asks the system to iconify the window.</summary>
    void Minimize();

    /// <summary>Asks the system to show the iconified window again.</summary>
    void Restore();
}
