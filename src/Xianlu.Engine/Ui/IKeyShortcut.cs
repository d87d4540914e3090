namespace Xianlu.Engine.Ui;

/// <summary>
/// A component that answers keys while no control has the keyboard focus. Components of the topmost canvas are
/// asked first; the first that returns true takes the key.
/// </summary>
public interface IKeyShortcut
{
    bool OnShortcut(Key key);
}
