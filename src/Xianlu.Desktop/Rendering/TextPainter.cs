using System.Numerics;
using System.Runtime.CompilerServices;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>Lays out and draws texts: colour per run, bold drawn twice a pixel apart, alignment in the rect.</summary>
public sealed class TextPainter(GlyphAtlas atlas, CanvasPainter painter)
{
    // Where a glyph's top sits below the line's largest glyph, so that mixed sizes share a baseline.
    private const float Ascent = 0.88f;
    private readonly ConditionalWeakTable<Text, CachedLayout> _layouts = [];

    public GlyphAtlas Atlas => atlas;

    /// <summary>The smallest font size, in canvas pixels, any text is drawn at (see <see cref="CanvasViewport.MinimumFontSize"/>).</summary>
    public float MinimumSize { get; set; }

    // The floor in the units of an object drawn at this scale.
    private float Floor(float scale) => scale > 0 ? MinimumSize / scale : MinimumSize;

    /// <summary>Draws a label; <paramref name="scale"/> is the object's own scale, which text follows like the rect.</summary>
    public void Draw(Text text, UiRect rect, float scale, float alpha)
    {
        var width = rect.Width / scale;
        var cached = _layouts.GetOrCreateValue(text);
        var floor = Floor(scale);
        if (!cached.Matches(text, width, floor, atlas))
        {
            var runs = text.RichText ? RichText.Parse(text.Value) : [new TextRun(text.Value, null, false, null)];
            cached.Set(text, width, floor, atlas, runs, TextLayout.Layout(runs, text.FontSize, width, text.Wrap, atlas, floor));
        }
        Draw(cached.Block!, cached.Runs!, rect, text.Alignment, text.Color, text.Bold, scale, alpha);
    }

    /// <summary>A single line of plain text (captions, fields); returns its width in canvas pixels, scale applied.</summary>
    public float DrawLine(string value, int fontSize, UiRect rect, TextAnchor alignment, UiColor color, float scale, float alpha, float shiftX = 0)
    {
        var runs = new List<TextRun> { new(value, null, false, null) };
        var block = TextLayout.Layout(runs, fontSize, 0, false, atlas, Floor(scale));
        Draw(block, runs, rect with { X = rect.X + shiftX }, alignment, color, false, scale, alpha);
        return block.Width * scale;
    }

    public float Width(string value, int fontSize, float scale) => TextLayout.Layout(value, fontSize, 0, false, atlas, Floor(scale)).Width * scale;

    public void Draw(TextBlock block, IReadOnlyList<TextRun> runs, UiRect rect, TextAnchor alignment, UiColor color, bool bold, float scale, float alpha)
    {
        var vp = painter.Viewport;
        // Lay out in the object's own units, then scale about the rect's corner.
        var origin = new Vector2(rect.X, rect.Y);
        rect = new UiRect(0, 0, rect.Width / scale, rect.Height / scale);
        var y = Vertical(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block.Height) / 2f,
            _ => rect.Bottom - block.Height,
        };
        foreach (var line in block.Lines)
        {
            var x = Horizontal(alignment) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.Right - line.Width,
            };
            var top = y + (line.Height - line.Size) / 2f;
            if (painter.IsVisible(new UiRect(origin.X + x * scale, origin.Y + y * scale, Math.Max(1, line.Width * scale), line.Height * scale)))
            {
                foreach (var g in line.Glyphs)
                {
                    if (g.Codepoint == ' ') continue;
                    var run = runs[g.Run];
                    var c = run.Color is { } own ? Tints.ToRaylib(own, alpha * color.A / 255f) : Tints.ToRaylib(color, alpha);
                    if (c.A == 0) continue;
                    var p = vp.ToWindow(origin + new Vector2(x + g.X, top + (line.Size - g.Size) * Ascent) * scale);
                    p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
                    var size = g.Size * scale * vp.Scale;
                    var face = atlas.Use(size, g.Codepoint);
                    painter.Glyph(g.Codepoint, p, size, c, face);
                    if (bold || run.Bold) painter.Glyph(g.Codepoint, p + Vector2.UnitX, size, c, face);
                }
            }
            y += line.Height;
        }
    }

    private static int Vertical(TextAnchor a) => (int)a / 3;

    private static int Horizontal(TextAnchor a) => (int)a % 3;

    private sealed class CachedLayout
    {
        private string? _value;
        private int _fontSize;
        private bool _wrap;
        private bool _rich;
        private float _width;
        private float _floor;
        private LayoutStamp _stamp;

        public TextBlock? Block { get; private set; }

        public List<TextRun>? Runs { get; private set; }

        public bool Matches(Text t, float width, float floor, GlyphAtlas atlas) =>
            Block != null && string.Equals(_value, t.Value, StringComparison.Ordinal) && _fontSize == t.FontSize && _wrap == t.Wrap && _rich == t.RichText && _width == width
            && _floor == floor && _stamp.Holds(atlas.Version, atlas.FullLoads);

        public void Set(Text t, float width, float floor, GlyphAtlas atlas, List<TextRun> runs, TextBlock block)
        {
            _floor = floor;
            _value = t.Value;
            _fontSize = t.FontSize;
            _wrap = t.Wrap;
            _rich = t.RichText;
            _width = width;
            _stamp = new LayoutStamp(atlas.Version, atlas.FullLoads, block.Guessed);
            Runs = runs;
            Block = block;
        }
    }
}
