using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The shared look of every screen: the engine's ink-and-paper <see cref="Palette"/> under the names the screens use, and small builders for panels, labels,
/// buttons, bars, icons and the top and tab bars. Each builder makes a child of <c>parent</c>, places it
/// with <c>rect</c> (a RectTransform helper such as <c>r => r.Box(x, y, w, h)</c>) and returns what you
/// usually touch next.
/// </summary>
public static class UiKit
{
    public static readonly UiColor Parchment = Palette.Parchment;
    public static readonly UiColor PanelFill = Palette.PanelFill;
    public static readonly UiColor PanelBorder = Palette.Border;
    public static readonly UiColor Ink = Palette.Ink;
    public static readonly UiColor Vermilion = Palette.Vermilion;
    public static readonly UiColor Jade = Palette.Jade;
    public static readonly UiColor Gold = Palette.Gold;
    public static readonly UiColor Muted = Palette.Muted;

    public const float Corner = 18f;
    public const int BodyFont = 36;

    /// <summary>
    /// The smallest text of any screen: 17 px in the default window. Where a window shows the canvas smaller than
    /// that allows (the smallest, 360 × 640, shows a third of it), the desktop draws every text at least 14 px tall.
    /// </summary>
    public const int SmallFont = 34;
    public const int TitleFont = 48;

    /// <summary>A <see cref="Window"/>'s foot below its content: only the centred "返回" button, <see cref="CloseWidth"/> wide, is there.</summary>
    public const float WindowFoot = 150;
    public const float CloseWidth = 300;

    /// <summary>
    /// A root canvas with the parchment background, drawn in <paramref name="sortingOrder"/>; unless it lays itself out
    /// for a landscape window too, it keeps the portrait shape there (<see cref="Canvas.PortraitColumn"/>).
    /// </summary>
    public static GameObject Screen(string name, int sortingOrder = 0, bool portraitOnly = true)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = sortingOrder;
            c.PortraitColumn = portraitOnly;
        });
        root.AddComponent<Image>(i => i.Color = Parchment);
        return root;
    }

    /// <summary>A rounded panel with a thin ink border.</summary>
    public static GameObject Panel(GameObject parent, string name, Action<RectTransform> rect, UiColor? fill = null)
    {
        var o = Child(parent, name, rect);
        o.AddComponent<Image>(i =>
        {
            i.Color = fill ?? PanelFill;
            i.CornerRadius = Corner;
            i.BorderColor = PanelBorder;
            i.BorderWidth = 2;
        });
        return o;
    }

    /// <summary>A text label (colour markup allowed).</summary>
    public static Text Label(GameObject parent, string name, Action<RectTransform> rect, string text = "", int fontSize = BodyFont,
        TextAnchor alignment = TextAnchor.MiddleLeft, UiColor? colour = null)
    {
        var o = Child(parent, name, rect);
        return o.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = colour ?? Ink;
        });
    }

    /// <summary>A button with a centred caption; it shows hover, pressed and disabled states. <paramref name="colour"/> defaults to jade (confirm).</summary>
    public static Button Button(GameObject parent, string name, Action<RectTransform> rect, string caption, Action? onClick = null,
        UiColor? colour = null, int fontSize = BodyFont)
    {
        var o = Child(parent, name, rect);
        o.AddComponent<Image>(i =>
        {
            i.CornerRadius = Corner * 0.75f;
            i.BorderColor = Ink.WithAlpha(0.6f);
            i.BorderWidth = 2;
        });
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonLook>(l => l.BaseColour = colour ?? Jade);
        Label(o, "Caption", r => r.Fill(), caption, fontSize, TextAnchor.MiddleCenter, Parchment);
        if (onClick != null) button.OnClickEvent.AddListener(onClick);
        return button;
    }

    /// <summary>A horizontal progress bar; set its <see cref="ProgressBar.Value"/> (0 to 1).</summary>
    public static ProgressBar Bar(GameObject parent, string name, Action<RectTransform> rect, UiColor? fill = null)
    {
        var o = Child(parent, name, rect);
        o.AddComponent<Image>(i =>
        {
            i.Color = Palette.Sand;
            i.CornerRadius = 10;
            i.BorderColor = PanelBorder;
            i.BorderWidth = 2;
        });
        var fillObject = Child(o, "Fill", r => r.Fill(3, 3, 3, 3));
        var image = fillObject.AddComponent<Image>(i =>
        {
            i.Color = fill ?? Jade;
            i.CornerRadius = 8;
            i.Fill = ImageFill.Horizontal;
            i.FillAmount = 0;
        });
        return o.AddComponent<ProgressBar>(b => b.FillImage = image);
    }

    /// <summary>An icon: a sprite with a character (a resource's first character) drawn over it.</summary>
    public static GameObject Icon(GameObject parent, string name, Action<RectTransform> rect, Sprite? sprite, string character, int fontSize = 40)
    {
        var o = Child(parent, name, rect);
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = sprite == null ? PanelBorder : UiColor.White;
            i.CornerRadius = sprite == null ? Corner : 0;
            i.RaycastTarget = false;
        });
        Label(o, "Character", r => r.Fill(), character, fontSize, TextAnchor.MiddleCenter, Parchment).Bold = true;
        return o;
    }

    /// <summary>A full-width strip at the top of the screen for status readouts.</summary>
    public static GameObject TopBar(GameObject parent, string name, float y, float height) =>
        Panel(parent, name, r => r.Row(y, height, 12, 12), UiColor.Hex("#EFE3C4"));

    /// <summary>The most tabs a bar holds in one row; more are laid out in two rows.</summary>
    public const int TabsPerRow = 8;

    /// <summary>
    /// A bottom bar of equal tabs; each caption's action runs on a click. Up to <see cref="TabsPerRow"/> tabs share
    /// one row; more are split into two rows (the upper one holding the extra tab of an odd count). Returns the bar.
    /// </summary>
    public static GameObject TabBar(GameObject parent, string name, float height, params (string Caption, Action OnClick)[] tabs)
    {
        var bar = Child(parent, name, r =>
        {
            r.AnchorMin = new System.Numerics.Vector2(0, 1);
            r.AnchorMax = new System.Numerics.Vector2(1, 1);
            r.OffsetMin = new System.Numerics.Vector2(0, -height);
            r.OffsetMax = System.Numerics.Vector2.Zero;
        });
        bar.AddComponent<Image>(i => i.Color = UiColor.Hex("#E6D6AE"));
        var rows = tabs.Length > TabsPerRow ? 2 : 1;
        var firstRow = (tabs.Length + rows - 1) / rows;
        var rowHeight = (height - 16) / rows;
        var font = rows == 1 ? TitleFont : BodyFont + 2;
        for (var i = 0; i < tabs.Length; i++)
        {
            var (caption, onClick) = tabs[i];
            var row = i < firstRow ? 0 : 1;
            var inRow = row == 0 ? firstRow : tabs.Length - firstRow;
            var width = (UiSystem.CanvasWidth - 24) / inRow;
            var x = 12 + (row == 0 ? i : i - firstRow) * width;
            var y = 8 + row * rowHeight;
            Button(bar, "Tab " + caption, r => r.Box(x + 5, y + 4, width - 10, rowHeight - 8), caption, onClick, Vermilion, font);
        }
        return bar;
    }

    /// <summary>
    /// A screen opened from a tab: a panel with a vermilion title and a "返回" button that hides it.
    /// Starts hidden; put its content under the returned object (the area below the title).
    /// </summary>
    public static GameObject Window(GameObject parent, string name, Action<RectTransform> rect, string title)
    {
        var window = Panel(parent, name, rect);
        Label(window, "Title", r => r.Row(20, 70, 30, 30), "<b>" + title + "</b>", TitleFont, TextAnchor.MiddleCenter, Vermilion);
        var content = Child(window, "Content", r => r.Fill(30, 110, 30, WindowFoot));
        Button(window, "Close", r =>
        {
            r.AnchorMin = r.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
            r.OffsetMin = new System.Numerics.Vector2(-CloseWidth / 2f, -130);
            r.OffsetMax = new System.Numerics.Vector2(CloseWidth / 2f, -30);
        }, "返回", () => window.SetActive(false), Muted);
        window.SetActive(false);
        return content;
    }

    /// <summary>A bold vermilion section heading across the content of a <see cref="Window"/>, at <paramref name="y"/>.</summary>
    public static Text Heading(GameObject content, string name, float y, string text) =>
        Label(content, name, r => r.Box(0, y, 996, 60), "<b>" + text + "</b>", 40, TextAnchor.MiddleLeft, Vermilion);

    /// <summary>An empty child object placed by <paramref name="rect"/>.</summary>
    public static GameObject Child(GameObject parent, string name, Action<RectTransform> rect)
    {
        var o = new GameObject(name, parent);
        rect(o.Rect);
        return o;
    }
}
