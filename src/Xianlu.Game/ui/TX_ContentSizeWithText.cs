using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// Keeps a scroll view's content box as tall as its text and scrolls towards the end:
/// every frame, or with <see cref="OnlyOnEnable"/> only when the text's height changed.
/// </summary>
public class TX_ContentSizeWithText : Component
{
    private const float ScrollEase = 0.1f;

    public bool OnlyOnEnable;

    public Scrollbar? Scrollbar;

    public Text? ViewText;

    /// <summary>The content box; by default this object's own.</summary>
    public RectTransform? RectTransform;

    /// <summary>The box's size beyond its anchors after the last fit.</summary>
    public Vector2 sizeDelta;

    public override void Awake()
    {
        RectTransform ??= Rect;
        ViewText ??= GetComponentInChildren<Text>(includeInactive: true);
        Scrollbar ??= FindScrollbar();
    }

    public override void Update()
    {
        if (!OnlyOnEnable)
        {
            if (Scrollbar != null) SetScrollbar(Scrollbar.Value + (0f - Scrollbar.Value) * ScrollEase);
            if (TextHeight() is { } height) SetBoxHeight(height);
            return;
        }
        if (ViewText == null || !ViewText.GameObject.ActiveSelf) ViewText = GetComponentInChildren<Text>();
        if (TextHeight() is { } h && BoxHeight() != h) Init();
    }

    /// <summary>Fits the box to the text and scrolls to the end.</summary>
    public void Init()
    {
        if (TextHeight() is { } height) SetBoxHeight(height);
        SetScrollbar(0f);
    }

    private float? TextHeight()
    {
        if (ViewText == null || ViewText.IsDestroyed) return null;
        var width = GameObject.World.Ui.RectOf(ViewText.GameObject).Width;
        return GameObject.World.Ui.Measurer.Measure(ViewText.PlainText, ViewText.FontSize, width, ViewText.Wrap).Y;
    }

    // A box stretched over its parent's height has no height of its own to compare.
    private float BoxHeight() =>
        RectTransform == null || RectTransform.AnchorMin.Y != RectTransform.AnchorMax.Y ? float.NaN : RectTransform.FixedHeight;

    /// <summary>The box keeps its top edge and takes <paramref name="height"/>.</summary>
    private void SetBoxHeight(float height)
    {
        if (RectTransform == null) return;
        RectTransform.AnchorMax = RectTransform.AnchorMax with { Y = RectTransform.AnchorMin.Y };
        RectTransform.OffsetMax = RectTransform.OffsetMax with { Y = RectTransform.OffsetMin.Y + height };
        sizeDelta = RectTransform.OffsetMax - RectTransform.OffsetMin;
    }

    private void SetScrollbar(float value)
    {
        if (Scrollbar?.Target != null) Scrollbar.Target.VerticalNormalizedPosition = value;
    }

    private Scrollbar? FindScrollbar()
    {
        ScrollRect? view = null;
        for (var o = GameObject; o != null && view == null; o = o.Parent) view = o.GetComponent<ScrollRect>();
        if (view == null) return null;
        var around = view.GameObject.Parent ?? view.GameObject;
        return around.GetComponentsInChildren<Scrollbar>(includeInactive: true).FirstOrDefault(s => s.Target == view);
    }
}
