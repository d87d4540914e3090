using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The one tooltip of the main screen: a small panel with a text, shown under the control that asked for it
/// (a seal of the top bar) and hidden when that control lets go. It takes no clicks.
/// </summary>
public class ResourceTooltip : Component
{
    public static ResourceTooltip? self { get => WorldSingleton<ResourceTooltip>.Current; set => WorldSingleton<ResourceTooltip>.Current = value; }

    public Text? TooltipText;

    public GameObject? Panel;

    /// <summary>Who the tooltip is shown for; null while hidden.</summary>
    public object? Owner { get; private set; }

    private System.Numerics.Vector2 _defaultSize;

    public override void Awake()
    {
        self = this;
        if (Panel == null) return;
        _defaultSize = Panel.Rect.OffsetMax - Panel.Rect.OffsetMin;
        Panel.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (self == this) self = null;
    }

    /// <summary>Shows <paramref name="text"/> below <paramref name="below"/> (a canvas rect), kept inside the canvas.</summary>
    public void Show(object owner, string text, UiRect below) => Show(owner, text, below, _defaultSize);

    /// <summary>The same in a panel of <paramref name="size"/>; above the control when below it would leave the canvas.</summary>
    public void Show(object owner, string text, UiRect below, System.Numerics.Vector2 size)
    {
        Owner = owner;
        if (TooltipText != null) TooltipText.Value = text;
        if (Panel == null) return;
        var width = size.X;
        var area = Panel.World.Ui.Area;
        var x = Math.Clamp(below.X + below.Width / 2f - width / 2f, 12f, area.Width - 12f - width);
        var y = below.Bottom + 6f + size.Y > area.Height - 12f ? below.Y - 6f - size.Y : below.Bottom + 6f;
        Panel.Rect.Box(x, y, width, size.Y);
        Panel.SetActive(true);
    }

    /// <summary>Hides the tooltip if it is <paramref name="owner"/>'s.</summary>
    public void Hide(object owner)
    {
        if (Owner != owner) return;
        Owner = null;
        Panel?.SetActive(false);
    }
}
