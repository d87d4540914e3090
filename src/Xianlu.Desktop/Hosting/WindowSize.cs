using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// How big the window opens and how small it may get. By default it is 85 % of the monitor's height in the
/// canvas's portrait shape; where that is less than 540 × 960 the window stays 540 × 960 if the monitor holds it,
/// else as tall as the monitor. It is never smaller than <see cref="MinimumWidth"/> × <see cref="MinimumHeight"/>.
/// </summary>
public static class WindowSize
{
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;
    public const float MonitorShare = 0.85f;

    /// <summary>The default window for a monitor <paramref name="monitorHeight"/> pixels tall (0 when unknown).</summary>
    public static (int Width, int Height) Default(int monitorHeight)
    {
        if (monitorHeight <= 0) return (FallbackWidth, FallbackHeight);
        var height = (int)(monitorHeight * MonitorShare);
        if (height < FallbackHeight) height = Math.Min(FallbackHeight, monitorHeight);
        height = Math.Max(MinimumHeight, height);
        return (Math.Max(MinimumWidth, (int)MathF.Round(height * UiSystem.CanvasWidth / UiSystem.CanvasHeight)), height);
    }

    /// <summary>A configured size, held to the minimum; 0 in either side asks for <see cref="Default"/>.</summary>
    public static (int Width, int Height) Choose(int configuredWidth, int configuredHeight, int monitorHeight) =>
        configuredWidth <= 0 || configuredHeight <= 0
            ? Default(monitorHeight)
            : (Math.Max(MinimumWidth, configuredWidth), Math.Max(MinimumHeight, configuredHeight));
}
