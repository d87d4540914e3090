/*
 * Keeps the base colours in one place so that controls match: panels are Paper, writing is Ink,
 * and Jade marks what is on, focused, open or chosen. Hover and press shades are not listed,
 * because Tints.ForState darkens these values while drawing.
 */
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>The ink-and-paper colours the host draws its own parts with.</summary>
public static class Palette
{
    /// <summary>
    /// UiRenderer clears the window to this colour, so it shows wherever nothing covers the canvas.
    /// </summary>
    public static readonly UiColor Parchment = new(0xF3, 0xEA, 0xD3);
    public static readonly UiColor Margin = new(0xD9, 0xCC, 0xA8);
    public static readonly UiColor Ink = new(0x2B, 0x2B, 0x2B);
    public static readonly UiColor Vermilion = new(0xB2, 0x22, 0x22);
    public static readonly UiColor Jade = new(0x3A, 0x7D, 0x44);
    public static readonly UiColor Gold = new(0xC9, 0xA2, 0x27);
    public static readonly UiColor Paper = new(0xFF, 0xFB, 0xF0);
    public static readonly UiColor Border = new(0x8B, 0x7B, 0x5A);
    public static readonly UiColor Faint = new(0x9A, 0x90, 0x80);
    public static readonly UiColor Highlight = new(0xF1, 0xDE, 0xA0);
}
