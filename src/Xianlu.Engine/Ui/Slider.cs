using System.Numerics;

namespace Xianlu.Engine.Ui;

/// <summary>
/// A horizontal bar showing a value between a minimum and a maximum (a progress bar when not interactable); an
/// interactable one is set by pressing, dragging along it or clicking.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public Slider() => Interactable = false;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public UiColor TrackColor { get; set; } = Palette.Sand;

    public UiColor FillColor { get; set; } = Palette.Jade;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Normalized => MaxValue <= MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);

    public override void OnClick(Vector2 point) => MoveTo(point);

    /// <summary>Sets the value where <paramref name="point"/> lies along the bar (a press, a drag or a click on it).</summary>
    public void MoveTo(Vector2 point)
    {
        var r = GameObject.World.Ui.RectOf(GameObject);
        if (r.Width <= 0) return;
        Value = MinValue + (MaxValue - MinValue) * Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
    }
}
