using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>Colour arithmetic for drawing: canvas-group alpha and the states of controls.</summary>
public static class Tints
{
    public static Color ToRaylib(UiColor c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha + 0.5f), 0, 255));

    /// <summary>How a control's own picture shows hover, press and the disabled state.</summary>
    public static UiColor ForState(UiColor c, Selectable? control)
    {
        if (control == null || control is Slider) return c;
        if (!control.IsInteractable) return UiColor.Lerp(c, Palette.Disabled with { A = c.A }, 0.55f);
        if (control.IsPressed) return Darken(c, 0.78f);
        if (control.IsHovered) return Darken(c, 0.9f);
        return c;
    }

    public static UiColor Darken(UiColor c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
}
