/*
 * Builds controls from fills, strokes, lines and text, painted back to front because later shapes
 * cover earlier ones. UiRenderer hands over rects in canvas pixels that already include the
 * object's scale, so sizes such as padding and corner radii are multiplied by scale here, while
 * DropdownList takes its rects from the dropdown and works at scale 1. Font sizes go to
 * TextPainter unscaled, since it applies the scale itself. RealTime has to be set before
 * InputField runs, because Caret reads it.
 */
using System.Numerics;
using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>The parts of controls that the UI model describes by value: toggle boxes, field texts and caret, slider bars, dropdowns and scroll handles.</summary>
public sealed class ControlPainter(CanvasPainter painter, TextPainter text)
{
    /// <summary>The world's real seconds for this frame: the caret blinks by them.</summary>
    public double RealTime { get; set; }

    private const float FieldPadding = 18;

    public void Toggle(Toggle toggle, UiRect rect, float scale, float alpha)
    {
        // The box takes 70% of the height but is never wider than the rect: a 200 by 60 rect gives
        // a side of 42, set 9 below the top.
        var side = Math.Min(rect.Height * 0.7f, Math.Max(0, rect.Width));
        var box = new UiRect(rect.X, rect.Y + (rect.Height - side) / 2f, side, side);
        var ink = Tints.ForState(Palette.Ink, toggle);
        painter.Fill(box, Tints.ForState(Palette.Paper, toggle), alpha, side * 0.18f);
        painter.Stroke(box, ink, alpha, 3 * scale, side * 0.18f);
        if (toggle.IsOn)
        {
            // An inset of 24% on both sides leaves a mark 52% as wide as the box.
            var inset = side * 0.24f;
            painter.Fill(new UiRect(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset), Tints.ForState(Palette.Jade, toggle), alpha, side * 0.1f);
        }
        if (toggle.Label.Length == 0) return;
        var gap = 14 * scale;
        var label = new UiRect(box.Right + gap, rect.Y, Math.Max(0, rect.Right - box.Right - gap), rect.Height);
        // The height is divided by scale because DrawLine multiplies the font size by it again;
        // passing the scaled height would apply the scale twice.
        text.DrawLine(toggle.Label, LabelSize(rect.Height / scale), label, TextAnchor.MiddleLeft, ink, scale, alpha);
    }

    public void InputField(InputField field, UiRect rect, bool hasOwnImage, float scale, float alpha)
    {
        // A field with an enabled Image of its own gets its background from ImagePainter, so a
        // panel here would paint over or under that picture.
        if (!hasOwnImage)
        {
            painter.Fill(rect, Tints.ForState(Palette.Paper, field), alpha, 12 * scale);
            painter.Stroke(rect, field.IsFocused ? Palette.Jade : Palette.Border, alpha, (field.IsFocused ? 4 : 2) * scale, 12 * scale);
        }
        var pad = FieldPadding * scale;
        var inner = new UiRect(rect.X + pad, rect.Y, Math.Max(0, rect.Width - 2 * pad), rect.Height);
        var shown = field.DisplayText;
        // Text is cut at the padded area, widened by 4 on each side so that a caret standing at
        // its very edge is not sliced. The push must be matched by the Pop below, so an early
        // return in between would leave the clip on for whatever is drawn next.
        painter.Clip.Push(painter.ToWindow(inner with { X = inner.X - 4, Width = inner.Width + 8 }));
        if (shown.Length == 0)
        {
            if (field.Placeholder.Length > 0) text.DrawLine(field.Placeholder, field.FontSize, inner, TextAnchor.MiddleLeft, Palette.Muted, scale, alpha);
            // With nothing typed the caret stands at the left edge, in front of the placeholder.
            if (field.IsFocused) Caret(inner.X, inner, field.FontSize * scale, alpha);
        }
        else
        {
            // Keep the end of a long text, where the caret is, in view.
            var width = text.Width(shown, field.FontSize, scale);
            // Zero while the text fits, otherwise negative. With an inner width of 300, a text
            // width of 350 and scale 1 the shift is -56, which puts the caret at 296, just inside
            // the right edge.
            var shift = Math.Min(0, inner.Width - width - 6 * scale);
            text.DrawLine(shown, field.FontSize, inner, TextAnchor.MiddleLeft, Palette.Ink, scale, alpha, shift);
            if (field.IsFocused) Caret(inner.X + shift + width + 2 * scale, inner, field.FontSize * scale, alpha);
        }
        painter.Clip.Pop();
    }

    public void Slider(Slider slider, UiRect rect, float scale, float alpha)
    {
        var radius = Math.Min(rect.Height / 2f, 24 * scale);
        painter.Fill(rect, slider.TrackColor, alpha, radius);
        // The clamp keeps the bar and the knob within the track: a width of 300 at 0.25 fills 75.
        var filled = rect.Width * Math.Clamp(slider.Normalized, 0f, 1f);
        // A sliver of half a pixel or less is skipped, and the radius is held to half the filled
        // width so that a short bar does not get corners larger than itself.
        if (filled > 0.5f) painter.Fill(rect with { Width = filled }, slider.FillColor, alpha, Math.Min(radius, filled / 2f));
        // A slider that cannot be used shows only its track and fill; the knob marks one that can
        // be dragged.
        if (!slider.IsInteractable) return;
        var knob = new Vector2(rect.X + filled, rect.Y + rect.Height / 2f);
        painter.Circle(knob, rect.Height * 0.75f, Tints.ForState(Palette.Paper, slider.IsPressed ? slider : null), alpha);
        painter.Circle(knob, rect.Height * 0.45f, slider.FillColor, alpha);
    }

    public void Dropdown(Dropdown dropdown, UiRect rect, bool hasOwnImage, float scale, float alpha)
    {
        if (!hasOwnImage)
        {
            painter.Fill(rect, Tints.ForState(Palette.Paper, dropdown), alpha, 12 * scale);
            painter.Stroke(rect, dropdown.IsOpen ? Palette.Jade : Palette.Border, alpha, 2 * scale, 12 * scale);
        }
        var pad = FieldPadding * scale;
        var arrow = Math.Min(rect.Height * 0.3f, 28 * scale);
        // The width gives up three paddings: one left of the caption, one between caption and
        // arrow, one right of the arrow.
        var inner = new UiRect(rect.X + pad, rect.Y, Math.Max(0, rect.Width - 3 * pad - arrow), rect.Height);
        var ink = Tints.ForState(Palette.Ink, dropdown);
        text.DrawLine(dropdown.CaptionText, dropdown.FontSize, inner, TextAnchor.MiddleLeft, ink, scale, alpha);
        var cx = rect.Right - pad - arrow / 2f;
        var cy = rect.Y + rect.Height / 2f;
        // The base lies at cy - a and the tip at cy - b, with y growing downwards. Closed, the
        // base is above and the tip below, so the arrow points down; open, the signs swap and it
        // points up.
        var (a, b) = dropdown.IsOpen ? (-arrow / 3f, arrow / 3f) : (arrow / 3f, -arrow / 3f);
        painter.Triangle(new Vector2(cx - arrow / 2f, cy - a), new Vector2(cx, cy - b), new Vector2(cx + arrow / 2f, cy - a), ink, alpha);
    }

    /// <summary>The open list of a dropdown, drawn over everything else.</summary>
    public void DropdownList(Dropdown dropdown, Vector2 pointer)
    {
        if (dropdown.Options.Count == 0) return;
        var first = dropdown.OptionRect(0);
        // Takes the options to be stacked without gaps at the first one's height: 5 rows of 50
        // make a panel of 250.
        var all = first with { Height = first.Height * dropdown.Options.Count };
        painter.Fill(all with { X = all.X + 6, Y = all.Y + 8 }, new UiColor(0, 0, 0, 60), 1f, 12);
        painter.Fill(all, Palette.Paper, 1f, 12);
        for (var i = 0; i < dropdown.Options.Count; i++)
        {
            var r = dropdown.OptionRect(i);
            // The highlight goes under the row's text, so it has to be filled before DrawLine.
            if (r.Contains(pointer)) painter.Fill(r, Palette.Highlight, 1f, 10);
            var chosen = i == dropdown.Value;
            text.DrawLine(dropdown.Options[i], dropdown.FontSize, r with { X = r.X + FieldPadding, Width = r.Width - 2 * FieldPadding }, TextAnchor.MiddleLeft, chosen ? Palette.Jade : Palette.Ink, 1f, 1f);
        }
        // Drawn last so that a highlighted first or last row does not cover the outline.
        painter.Stroke(all, Palette.Border, 1f, 2, 12);
    }

    public void Scrollbar(Scrollbar bar, UiRect rect, float scale, float alpha)
    {
        var size = bar.Size;
        // When practically all content is in view there is nothing to scroll, so neither track nor
        // handle appears.
        if (size >= 0.999f || rect.Height <= 0) return;
        var radius = rect.Width / 2f;
        painter.Fill(rect, bar.HandleColor with { A = (byte)(bar.HandleColor.A / 4) }, alpha, radius);
        // The handle shrinks with the visible share but stays at least 40 scaled units long, or
        // the full track if that is shorter. A 400 track with size 0.05 gives 40 instead of 20 at
        // scale 1.
        var handle = Math.Max(rect.Height * size, Math.Min(rect.Height, 40 * scale));
        // Value 1 is the top and 0 the bottom. The handle travels only over the track left beside
        // it: with a 400 track, a handle of 40 and value 0.25 it starts 270 down.
        var y = rect.Y + (1f - Math.Clamp(bar.Value, 0f, 1f)) * (rect.Height - handle);
        painter.Fill(new UiRect(rect.X, y, rect.Width, handle), bar.HandleColor, alpha, radius);
    }

    /// <summary>
    /// Takes an unscaled height and cuts the result to a whole size between 16 and 40: a height of
    /// 60 gives 33.
    /// </summary>
    private static int LabelSize(float height) => (int)Math.Clamp(height * 0.55f, 16, 40);

    private void Caret(float x, UiRect inner, float fontSize, float alpha)
    {
        // Shown for the first 0.6 of every second and hidden for the remaining 0.4.
        if (RealTime % 1.0 >= 0.6) return;
        var h = fontSize * 1.1f;
        var y = inner.Y + (inner.Height - h) / 2f;
        painter.Line(new Vector2(x, y), new Vector2(x, y + h), 3, Palette.Ink, alpha);
    }
}
