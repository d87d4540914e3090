using System.Numerics;
using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// Shrinks a fixed-size panel (about its centre, text and all) where the canvas is too short or narrow for it, as a
/// landscape window's is for a panel designed on the portrait canvas; elsewhere it keeps its size.
/// </summary>
public sealed class FitInArea : Component
{
    public const float Margin = 24;

    public override void LateUpdate()
    {
        var rect = GameObject.Rect;
        var area = GameObject.World.Ui.Area;
        var (width, height) = (rect.FixedWidth, rect.FixedHeight);
        if (width <= 0 || height <= 0) return;
        var scale = Math.Min(1f, Math.Min((area.Width - 2 * Margin) / width, (area.Height - 2 * Margin) / height));
        if (rect.Scale.X != scale) rect.Scale = new Vector3(scale, scale, 1f);
    }
}
