/*
 * Holds an on/off state and, when a grouped toggle turns on, turns off the others of its group
 * found under the same parent.
 */
using System.Numerics;

namespace Xianlu.Engine.Ui;

/// <summary>An on/off switch; toggles in one group exclude each other.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Toggles sharing a group behave as radio buttons.</summary>
    public string? Group { get; set; }

    public string Label { get; set; } = "";

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // Set before the others change, so their handlers already see this one on; their
            // events fire before its own.
            _isOn = value;
            if (value && Group != null && GameObject?.Parent != null)
            {
                foreach (var other in GameObject.Parent.GetComponentsInChildren<Toggle>(true))
                {
                    if (other != this && other.Group == Group) other.IsOn = false;
                }
            }
            OnValueChanged.Invoke(value);
        }
    }

    public override void OnClick(Vector2 point)
    {
        // A click cannot turn off the toggle that is on in a group; setting IsOn to false still
        // can.
        if (Group != null && IsOn) return;
        IsOn = !IsOn;
    }
}
