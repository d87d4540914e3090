using System.Numerics;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>A rect transform's anchors and offsets, kept to put an object back where its builder placed it.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    public static RectPlacement Of(RectTransform r) => new(r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax);

    public void ApplyTo(RectTransform r)
    {
        r.AnchorMin = AnchorMin;
        r.AnchorMax = AnchorMax;
        r.OffsetMin = OffsetMin;
        r.OffsetMax = OffsetMax;
    }

    /// <summary>
    /// The same placement inside a parent <paramref name="shift"/> pixels further right, for a parent designed
    /// <paramref name="designWidth"/> wide: horizontally a fixed box from the left, vertically unchanged.
    /// </summary>
    public RectPlacement Shifted(float designWidth, float shift)
    {
        var left = AnchorMin.X * designWidth + OffsetMin.X + shift;
        var right = AnchorMax.X * designWidth + OffsetMax.X + shift;
        return new RectPlacement(AnchorMin with { X = 0 }, AnchorMax with { X = 0 }, OffsetMin with { X = left }, OffsetMax with { X = right });
    }
}
