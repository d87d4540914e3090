namespace Xianlu.Engine.Ui;

/// <summary>
/// The canvas a window of a given size shows. A window as tall as wide or taller shows the portrait canvas
/// (1080 × 1920, with bars where its shape differs); a wider one a landscape canvas of the window's own shape,
/// <see cref="LandscapeHeight"/> tall and at least <see cref="LandscapeMinimumWidth"/> wide, so that the fight column,
/// the tab rail and a portrait-wide screen column fit side by side.
/// </summary>
public static class CanvasShape
{
    /// <summary>
    /// Tall enough for a screen designed on the portrait canvas (its window and "返回" need about 1420) with margins; a
    /// 720-pixel window shows it at nearly half size, so the smallest designed text is still 14 px there.
    /// </summary>
    public const float LandscapeHeight = 1536;

    /// <summary>The screen column's width plus the tab rail's, with a fight column as wide as the portrait canvas.</summary>
    public const float RailWidth = 170;

    public const float LandscapeMinimumWidth = UiSystem.CanvasWidth * 2 + RailWidth;

    public static (float Width, float Height) For(float windowWidth, float windowHeight)
    {
        if (windowWidth <= windowHeight || windowWidth <= 0 || windowHeight <= 0) return (UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        var aspect = windowWidth / windowHeight;
        var width = Math.Max(LandscapeMinimumWidth, LandscapeHeight * aspect);
        return (width, width / aspect);
    }
}
