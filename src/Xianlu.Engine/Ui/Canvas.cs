namespace Xianlu.Engine.Ui;

/// <summary>Marks a root of drawn UI; roots are drawn in ascending <see cref="SortingOrder"/>.</summary>
public sealed class Canvas : Core.Component
{
    public int SortingOrder { get; set; }

    /// <summary>
    /// A screen laid out for the portrait canvas only: on a landscape canvas it keeps that shape, scaled to the
    /// canvas's height and centred (<see cref="UiSystem.RootFrame"/>). Roots without it stretch over whatever canvas the
    /// window has (the main scene lays itself out for both; overlays dim the whole window).
    /// </summary>
    public bool PortraitColumn { get; set; }
}
