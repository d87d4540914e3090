using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>A bar made by <see cref="UiKit.Bar"/>: <see cref="Value"/> (0 to 1) is the filled part.</summary>
public sealed class ProgressBar : Component
{
    public Image? FillImage;

    public float Value
    {
        get => FillImage?.FillAmount ?? 0f;
        set
        {
            if (FillImage != null) FillImage.FillAmount = value;
        }
    }
}
