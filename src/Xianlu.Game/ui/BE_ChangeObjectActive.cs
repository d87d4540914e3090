using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>A button that shows the hidden and hides the shown of its objects.</summary>
public class BE_ChangeObjectActive : ButtonEventBase
{
    public GameObject?[] ChangeActives = [];

    public override void OnClick()
    {
        foreach (var o in ChangeActives) o?.SetActive(!o.ActiveSelf);
    }
}
