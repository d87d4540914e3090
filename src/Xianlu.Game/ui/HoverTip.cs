using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// A control's explanation in the shared tooltip while the pointer rests on it. On a plain button (no action of its
/// own, as the attribute lines are) a tap pins it, for a touch screen; a toggle keeps its tap for itself.
/// </summary>
public class HoverTip : Component
{
    public string Tip = "";

    /// <summary>The tooltip's panel while it shows this tip.</summary>
    public Vector2 Size = new(620, 190);

    private Selectable? _control;
    private bool _pinned;

    public override void Awake()
    {
        _control = GetComponent<Selectable>();
        if (_control is Button button) button.OnClickEvent.AddListener(() => _pinned = !_pinned);
    }

    public override void OnDisable()
    {
        _pinned = false;
        ResourceTooltip.self?.Hide(this);
    }

    public override void Update()
    {
        var tooltip = ResourceTooltip.self;
        if (tooltip == null) return;
        if (tooltip.Owner != null && tooltip.Owner != this) _pinned = false;
        if (_pinned || _control is { IsHovered: true }) tooltip.Show(this, Tip, GameObject.World.Ui.RectOf(GameObject), Size);
        else tooltip.Hide(this);
    }
}
