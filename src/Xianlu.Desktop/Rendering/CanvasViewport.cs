using System.Numerics;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Where the canvas sits in the window: the canvas of the window's shape (<see cref="CanvasShape"/>), scaled to fit,
/// proportions kept, centred with bars on the sides or above and below where the shapes differ.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float OffsetX, float OffsetY, float CanvasWidth = UiSystem.CanvasWidth, float CanvasHeight = UiSystem.CanvasHeight)
{
    /// <summary>No text is drawn smaller than this many window pixels (see <see cref="MinimumFontSize"/>).</summary>
    public const float MinimumTextPixels = 14;

    public static CanvasViewport Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasViewport(1f, 0f, 0f);
        var (width, height) = CanvasShape.For(windowWidth, windowHeight);
        var scale = Math.Min(windowWidth / width, windowHeight / height);
        return new CanvasViewport(scale, (windowWidth - width * scale) / 2f, (windowHeight - height * scale) / 2f, width, height);
    }

    /// <summary>
    /// The smallest font size, in canvas pixels, that is still <see cref="MinimumTextPixels"/> on the screen: where the
    /// window shows the canvas small, texts designed smaller are drawn (and measured) at this size.
    /// </summary>
    public float MinimumFontSize => MathF.Ceiling(MinimumTextPixels / Scale);

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    public UiRect ToWindow(UiRect canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY, canvas.Width * Scale, canvas.Height * Scale);

    public UiRect Canvas => new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>The canvas itself, in window pixels.</summary>
    public UiRect CanvasInWindow => ToWindow(Canvas);
}
