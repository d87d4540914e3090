using System.Numerics;
using Xianlu.Desktop.Fonts;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Typesetting;

/// <summary>Measures texts with the glyph widths of the font atlas and the renderer's own line breaking.</summary>
public sealed class AtlasTextMeasurer(GlyphAtlas atlas) : ITextMeasurer
{
    private const int MaxCached = 4096;
    private readonly Dictionary<(string, int, float, bool), Vector2> _cache = [];
    private int _version = -1;

    /// <summary>The smallest size a text is drawn at now (the renderer's, set by the host with the window's size).</summary>
    public float MinimumSize { get; set; }

    public Vector2 Measure(string plainText, int fontSize, float maxWidth, bool wrap)
    {
        // Only sizes measured with every width known are kept, and those hold until the font is loaded again whole.
        if (_version != atlas.FullLoads || _cache.Count > MaxCached)
        {
            _cache.Clear();
            _version = atlas.FullLoads;
        }
        var key = (plainText, Math.Max(fontSize, (int)MathF.Ceiling(MinimumSize)), maxWidth, wrap);
        if (_cache.TryGetValue(key, out var size)) return size;
        // A character not in the atlas yet is guessed now and measured exactly after the next rebuild.
        atlas.Glyphs.Add(plainText);
        var block = TextLayout.Layout(plainText, fontSize, maxWidth, wrap, atlas, MinimumSize);
        size = new Vector2(block.Width, block.Height);
        if (!block.Guessed) _cache[key] = size;
        return size;
    }
}
