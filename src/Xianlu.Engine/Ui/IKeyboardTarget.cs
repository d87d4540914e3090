namespace Xianlu.Engine.Ui;

/// <summary>A control that takes keys and typed characters while it has the focus.</summary>
public interface IKeyboardTarget
{
    void OnKey(Key key);

    void OnChar(char c);

    void OnFocusChanged(bool focused);
}
