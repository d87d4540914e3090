using System.Numerics;

namespace Xianlu.Engine.Ui;

/// <summary>
/// Places an object inside its parent's rect: anchors are fractions of the parent (0,0 top-left, 1,1 bottom-right),
/// offsets are canvas pixels added to the anchored corners.
/// </summary>
public sealed class RectTransform
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }

    /// <summary>An extra translation (scrolling, motion) applied after layout.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>
    /// Grows or shrinks the object about its rect's centre (1 = natural size); z is kept for motion code and not drawn.
    /// Children follow: their anchors lie in the scaled rect and their pixel offsets grow with it.
    /// </summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public UiRect Resolve(UiRect parent) => Resolve(parent, Vector2.One);

    /// <summary>
    /// The rect inside <paramref name="parent"/> (already resolved and scaled), where <paramref name="parentScale"/>
    /// is the product of the ancestors' scales that multiplies this object's pixel offsets.
    /// </summary>
    public UiRect Resolve(UiRect parent, Vector2 parentScale)
    {
        var x0 = parent.X + parent.Width * AnchorMin.X + (OffsetMin.X + Shift.X) * parentScale.X;
        var y0 = parent.Y + parent.Height * AnchorMin.Y + (OffsetMin.Y + Shift.Y) * parentScale.Y;
        var x1 = parent.X + parent.Width * AnchorMax.X + (OffsetMax.X + Shift.X) * parentScale.X;
        var y1 = parent.Y + parent.Height * AnchorMax.Y + (OffsetMax.Y + Shift.Y) * parentScale.Y;
        var width = Math.Max(0, x1 - x0);
        var height = Math.Max(0, y1 - y0);
        if (Scale.X == 1f && Scale.Y == 1f) return new UiRect(x0, y0, width, height);
        var cx = x0 + width / 2f;
        var cy = y0 + height / 2f;
        var w = width * Math.Abs(Scale.X);
        var h = height * Math.Abs(Scale.Y);
        return new UiRect(cx - w / 2f, cy - h / 2f, w, h);
    }

    /// <summary>The scale this object passes on to its children's offsets.</summary>
    public Vector2 ChildScale(Vector2 parentScale) => new(parentScale.X * Math.Abs(Scale.X), parentScale.Y * Math.Abs(Scale.Y));

    /// <summary>A fixed box at (x, y) from the parent's top-left corner.</summary>
    public RectTransform Box(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        OffsetMin = new Vector2(x, y);
        OffsetMax = new Vector2(x + width, y + height);
        return this;
    }

    /// <summary>A fixed-size box centred on a point given as fractions of the parent, moved by (dx, dy).</summary>
    public RectTransform Centered(float anchorX, float anchorY, float width, float height, float dx = 0, float dy = 0)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        OffsetMin = new Vector2(dx - width / 2f, dy - height / 2f);
        OffsetMax = new Vector2(dx + width / 2f, dy + height / 2f);
        return this;
    }

    /// <summary>Stretches over the parent, with margins.</summary>
    public RectTransform Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>A full-width strip of the given height at y from the parent's top.</summary>
    public RectTransform Row(float y, float height, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, 0);
        AnchorMax = new Vector2(1, 0);
        OffsetMin = new Vector2(left, y);
        OffsetMax = new Vector2(-right, y + height);
        return this;
    }

    /// <summary>The height when both anchors share a row (a fixed-height rect).</summary>
    public float FixedHeight => OffsetMax.Y - OffsetMin.Y;

    public float FixedWidth => OffsetMax.X - OffsetMin.X;
}
