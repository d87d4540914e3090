namespace Xianlu.Game.Ui;

/// <summary>The cost window's pay button.</summary>
public class BE_ReduceResource : ButtonEventBase
{
    /// <summary>The window it pays for; the shared cost window when not set.</summary>
    public ResourceWindow? ResourceWindow;

    public override void OnClick()
    {
        var window = ResourceWindow ?? ResourceWindow.self;
        if (window == null) return;
        if (window.ReduceResource()) window.ExcuteReduceSuccess();
        else window.ExcuteReduceFail();
    }
}
