using System.Globalization;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Shows a slider's value in its first label, as a percentage or as it is.</summary>
public class TX_ShowSliderValue : TextViewEvetBase
{
    public Slider? TargetSlider;

    public bool UsePercentage;

    public override void UpdateView()
    {
        if (TargetSlider == null || ViewTexts.Length == 0 || ViewTexts[0] is not { } label) return;
        label.Value = UsePercentage
            ? (TargetSlider.Value * 100f).ToString(CultureInfo.InvariantCulture) + "%"
            : TargetSlider.Value.ToString(CultureInfo.InvariantCulture);
    }
}
