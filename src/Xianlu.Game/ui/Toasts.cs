using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// Short answers ("攻击 +5", "已前往第3关") shown in one lane that covers nothing the player needs (<see cref="Lane"/>),
/// one at a time: a new answer takes the place of the one before. They fade and take no clicks.
/// </summary>
public class Toasts : Component
{
    /// <summary>The lane's distance from the screens' edge and from their "返回" button.</summary>
    public const float Margin = 8;

    private const float Padding = 8;
    private const string Gap = "　";

    // Tried in turn until the answer fits the lane; the smallest is still 14 px in the default window.
    private static readonly int[] FontSizes = [UiKit.SmallFont, 30, 28];

    public static Toasts? self { get => WorldSingleton<Toasts>.Current; set => WorldSingleton<Toasts>.Current = value; }

    /// <summary>Where the toasts are placed (a full-canvas object that takes no clicks).</summary>
    public GameObject? Area;

    /// <summary>Where the screens open: the lane lies at their foot, wherever the window's shape puts them.</summary>
    public GameObject? Screens;

    public override void Awake() => self = this;

    public override void OnDestroy()
    {
        if (self == this) self = null;
    }

    /// <summary>
    /// The lane on the canvas: the foot of the screens left of their "返回" button, which every screen leaves empty
    /// (with no screen open it lies over the last lines of the fight log). A toast fills its width and sits on its
    /// foot, growing upwards only when its text needs it.
    /// </summary>
    public UiRect Lane => LaneOf(Screens != null ? GameObject.World.Ui.RectOf(Screens) : GameObject.World.Ui.Area);

    public static UiRect LaneOf(UiRect screens)
    {
        var right = screens.X + screens.Width / 2f - UiKit.CloseWidth / 2f - Margin;
        var left = screens.X + Margin;
        return new UiRect(left, screens.Bottom - UiKit.WindowFoot + Margin, right - left, UiKit.WindowFoot - 2 * Margin);
    }

    /// <summary>Shows <paramref name="lines"/> in the lane, in place of any toast still there.</summary>
    public void Show(IReadOnlyList<string> lines, UiColor? colour = null)
    {
        if (Area == null || lines.Count == 0) return;
        foreach (var old in Area.Children.ToList())
        {
            old.SetActive(false);
            Destroy(old);
        }
        var lane = Lane;
        var (text, font, textHeight) = Fit(lines, lane);
        var height = Math.Max(lane.Height, textHeight + 2 * Padding);
        var (x, y, width) = (lane.X, lane.Bottom - height, lane.Width);
        var toast = UiKit.Panel(Area, "Toast", r => r.Box(x, y, width, height), Palette.Paper);
        toast.GetComponent<Image>()!.RaycastTarget = false;
        var group = toast.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var label = UiKit.Label(toast, "Toast Text", r => r.Fill(Padding, Padding, Padding, Padding), text, font, TextAnchor.MiddleCenter, colour ?? UiKit.Jade);
        label.Bold = true;
        toast.AddComponent<FadingToast>(t => t.Group = group);
    }

    // The lines, short ones two to a row, in the largest font that keeps them inside the lane (else the smallest).
    private (string Text, int Font, float Height) Fit(IReadOnlyList<string> lines, UiRect lane)
    {
        var width = lane.Width - 2 * Padding;
        var fitted = ("", 0, 0f);
        foreach (var font in FontSizes)
        {
            var text = string.Join("\n", lines.Count <= 2 ? lines : Rows(lines, font, width));
            fitted = (text, font, Measure(text, font, width).Y);
            if (fitted.Item3 + 2 * Padding <= lane.Height) break;
        }
        return fitted;
    }

    private List<string> Rows(IReadOnlyList<string> lines, int font, float width)
    {
        var rows = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            var pair = i + 1 < lines.Count ? lines[i] + Gap + lines[i + 1] : null;
            if (pair != null && Measure(pair, font, float.MaxValue).X <= width)
            {
                rows.Add(pair);
                i++;
            }
            else rows.Add(lines[i]);
        }
        return rows;
    }

    // As the text will be drawn: never below the window's smallest font.
    private System.Numerics.Vector2 Measure(string text, int font, float width)
    {
        var ui = GameObject.World.Ui;
        var size = (int)MathF.Ceiling(Math.Max(font, ui.MinimumFontSize));
        return ui.Measurer.Measure(RichText.Strip(text), size, width, width < float.MaxValue);
    }
}
