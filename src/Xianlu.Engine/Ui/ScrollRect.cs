using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>
/// A vertical scroll view: its <see cref="Content"/> child moves under the viewport (this object's rect, clipped).
/// The content's height is the larger of its rect and what its layout reports.
/// </summary>
public sealed class ScrollRect : Component, IScrollTarget
{
    private float _offset;

    public GameObject? Content { get; set; }

    /// <summary>Keeps the view at the bottom while it was there (a log that grows).</summary>
    public bool StickToBottom { get; set; }

    public float Offset => _offset;

    public float ContentHeight
    {
        get
        {
            if (Content == null) return 0;
            var layout = Content.GetComponent<IContentLayout>();
            return layout != null ? layout.ContentHeight : GameObject.World.Ui.RectOf(Content).Height;
        }
    }

    public float MaxOffset => Math.Max(0, ContentHeight - GameObject.World.Ui.RectOf(GameObject).Height);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset <= 0 ? 1f : 1f - _offset / MaxOffset;
        set => SetOffset((1f - Math.Clamp(value, 0f, 1f)) * MaxOffset);
    }

    public void ScrollBy(float pixels) => SetOffset(_offset + pixels);

    public void ScrollToBottom() => SetOffset(float.MaxValue);

    public override void LateUpdate()
    {
        var atBottom = _offset >= MaxOffset - 2f;
        if (StickToBottom && atBottom) _offset = MaxOffset;
        SetOffset(_offset);
    }

    private void SetOffset(float value)
    {
        _offset = Math.Clamp(value, 0, MaxOffset);
        if (Content != null) Content.Rect.Shift = new System.Numerics.Vector2(0, -_offset);
    }
}
