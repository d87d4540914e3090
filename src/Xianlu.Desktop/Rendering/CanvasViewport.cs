using System.Numerics;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Where the portrait canvas sits in the window: scaled to fit, proportions kept, centred with bars
/// on the sides or above and below.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasViewport Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasViewport(1f, 0f, 0f);
        var scale = Math.Min(windowWidth / UiSystem.CanvasWidth, windowHeight / UiSystem.CanvasHeight);
        return new CanvasViewport(
            scale,
            (windowWidth - UiSystem.CanvasWidth * scale) / 2f,
            (windowHeight - UiSystem.CanvasHeight * scale) / 2f);
    }

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    public UiRect ToWindow(UiRect canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY, canvas.Width * Scale, canvas.Height * Scale);

    /// <summary>The canvas itself, in window pixels.</summary>
    public UiRect CanvasInWindow => ToWindow(UiSystem.CanvasRect);
}
