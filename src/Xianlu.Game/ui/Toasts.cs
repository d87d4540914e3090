using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Short answers that rise from a place on the screen and fade ("攻击 +5", "境界提升"), one label each.</summary>
public class Toasts : Component
{
    public const float Width = 760;
    public const float LineHeight = 58;

    public static Toasts? self { get => WorldSingleton<Toasts>.Current; set => WorldSingleton<Toasts>.Current = value; }

    /// <summary>Where the toasts are placed (a full-canvas object that takes no clicks).</summary>
    public GameObject? Area;

    public override void Awake() => self = this;

    public override void OnDestroy()
    {
        if (self == this) self = null;
    }

    /// <summary>Shows <paramref name="lines"/> rising from above <paramref name="from"/> (a canvas rect), or from the middle of the screen.</summary>
    public void Show(IReadOnlyList<string> lines, UiRect? from, UiColor? colour = null)
    {
        if (Area == null || lines.Count == 0) return;
        var canvas = Area.World.Ui.Area;
        var anchor = from ?? new UiRect(canvas.Width / 2f, canvas.Height / 2f, 0, 0);
        var height = LineHeight * lines.Count + 24;
        var x = Math.Clamp(anchor.X + anchor.Width / 2f - Width / 2f, 12f, canvas.Width - 12f - Width);
        var y = Math.Clamp(anchor.Y - height, 12f, canvas.Height - height - 12f);
        var toast = UiKit.Panel(Area, "Toast", r => r.Box(x, y, Width, height), Palette.Paper);
        toast.GetComponent<Image>()!.RaycastTarget = false;
        var group = toast.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var label = UiKit.Label(toast, "Toast Text", r => r.Fill(16, 12, 16, 12), string.Join("\n", lines), 40, TextAnchor.MiddleCenter, colour ?? UiKit.Jade);
        label.Bold = true;
        toast.AddComponent<RisingToast>(t => t.Group = group);
    }
}
