using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Shows a health value on a bar that eases towards it (a full bar again at once when a fight starts).</summary>
public class HealthBarEase : Component
{
    public Slider? Value;

    public ProgressBar? Bar;

    /// <summary>The share of the remaining gap closed per second.</summary>
    public float Rate = 6f;

    public override void OnEnable()
    {
        if (Bar != null && Value != null) Bar.Value = Value.Value;
    }

    public override void Update()
    {
        if (Bar == null || Value == null) return;
        var target = Value.Value;
        var shown = Bar.Value;
        // Refills jump (a new fight); losses ease.
        if (target > shown || Math.Abs(target - shown) < 0.002f) Bar.Value = target;
        else Bar.Value = shown + (target - shown) * Math.Min(1f, Rate * Time.DeltaTime);
    }
}
