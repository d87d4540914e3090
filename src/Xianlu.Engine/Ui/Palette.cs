namespace Xianlu.Engine.Ui;

/// <summary>
/// The one ink-and-paper palette: the widgets' defaults, the game's screens and the desktop's own drawing
/// all read these values.
/// </summary>
public static class Palette
{
    /// <summary>The page every screen is drawn on.</summary>
    public static readonly UiColor Parchment = new(0xF3, 0xEA, 0xD3);

    /// <summary>Darker paper: the window's margin around the canvas and the empty part of bars.</summary>
    public static readonly UiColor Sand = new(0xD9, 0xCC, 0xA8);

    /// <summary>Panels laid on the parchment.</summary>
    public static readonly UiColor PanelFill = new(0xFA, 0xF4, 0xE4);

    /// <summary>The lightest paper: input fields, toggles and open lists, so they stand out on a panel.</summary>
    public static readonly UiColor Paper = new(0xFF, 0xFB, 0xF0);

    /// <summary>Thin borders of panels and controls.</summary>
    public static readonly UiColor Border = new(0x8B, 0x7B, 0x5A);

    public static readonly UiColor Ink = new(0x2B, 0x2B, 0x2B);

    /// <summary>Secondary text, placeholders and the quiet buttons (cancel, back).</summary>
    public static readonly UiColor Muted = new(0x8C, 0x82, 0x70);

    /// <summary>Titles and warnings.</summary>
    public static readonly UiColor Vermilion = new(0xB2, 0x22, 0x22);

    /// <summary>Gains and confirm buttons.</summary>
    public static readonly UiColor Jade = new(0x3A, 0x7D, 0x44);

    /// <summary>Rare things.</summary>
    public static readonly UiColor Gold = new(0xC9, 0xA2, 0x27);

    /// <summary>The hovered line of an open list.</summary>
    public static readonly UiColor Highlight = new(0xF1, 0xDE, 0xA0);

    /// <summary>What a control that cannot be used turns towards.</summary>
    public static readonly UiColor Disabled = new(0xA8, 0xA0, 0x90);
}
