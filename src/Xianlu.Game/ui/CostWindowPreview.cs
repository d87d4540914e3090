using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Ui;

/// <summary>The cost window's line of what the purchase changes ("Lv 3 → Lv 4"), read from the button that opened it.</summary>
public class CostWindowPreview : Component
{
    public ResourceWindow? Window;

    public Text? Preview;

    public override void OnEnable() => Update();

    public override void Update()
    {
        if (Preview == null) return;
        var text = Window?.Opener is { IsDestroyed: false } opener ? opener.Preview() : "";
        if (Preview.Value != text) Preview.Value = text;
    }
}
