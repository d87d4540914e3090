using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Base of the visual effects: the graphic elements they act on, by default all of them on this object and below.</summary>
public class UIEffectBase : Component
{
    public Graphic?[]? Graphics;

    public Graphic? graphic => Graphics is { Length: > 0 } ? Graphics[0] : null;

    public override void Awake() => Graphics ??= [.. GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)];
}
