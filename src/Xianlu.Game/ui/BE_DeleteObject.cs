using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>A button that destroys <see cref="Target"/>.</summary>
public class BE_DeleteObject : ButtonEventBase
{
    public GameObject? Target;

    public override void OnClick() => Destroy(Target);
}
