using System.Numerics;

namespace Xianlu.Engine.Ui;

/// <summary>A list of options of which one is chosen; a click opens the list below the control.</summary>
public sealed class Dropdown : Selectable
{
    private int _value;

    public List<string> Options { get; } = [];

    public UiEvent<int> OnValueChanged { get; } = new();

    public int FontSize { get; set; } = 34;

    public bool IsOpen { get; internal set; }

    public int Value
    {
        get => _value;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without notifying listeners.</summary>
    public void SetValueWithoutNotify(int value) => _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);

    public string CaptionText => _value >= 0 && _value < Options.Count ? Options[_value] : "";

    public override void OnClick(Vector2 point) => GameObject.World.Ui.ToggleDropdown(this);

    /// <summary>The rect of option <paramref name="index"/> while the list is open.</summary>
    public UiRect OptionRect(int index)
    {
        var r = GameObject.World.Ui.RectOf(GameObject);
        return new UiRect(r.X, r.Bottom + index * r.Height, r.Width, r.Height);
    }
}
