using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Ui;

/// <summary>The cost window's line of what the purchase changes ("Lv 3 → Lv 4"), read from the button that opened it; for a run of purchases, what the whole run changes.</summary>
public class CostWindowPreview : Component
{
    public ResourceWindow? Window;

    public Text? Preview;

    public override void OnEnable() => Update();

    public override void Update()
    {
        if (Preview == null) return;
        var text = Window?.Opener is { IsDestroyed: false } opener ? Of(opener, Window.Run?.Count ?? 1) : "";
        if (Preview.Value != text) Preview.Value = text;
    }

    /// <summary>The run's change when the button words one ("Lv 3 → Lv 13"), else the next purchase's.</summary>
    public static string Of(BE_OpenResourceWindow opener, int count) =>
        count > 1 && opener.RunPreview(count) is { Length: > 0 } run ? run : opener.Preview();
}
