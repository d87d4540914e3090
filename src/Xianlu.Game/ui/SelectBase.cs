using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>A marker used while building screens; it removes itself as soon as it is created.</summary>
public class SelectBase : Component
{
    public override void Awake() => Destroy(this);
}
