using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The font texture: glyphs of the characters in <see cref="Glyphs"/>, rasterised at <see cref="BaseSize"/>
/// and scaled when drawn. New characters are added to the set as texts appear; <see cref="RebuildIfNeeded"/>
/// (once per frame, before drawing) loads the whole set again when it grew, leaving out the characters
/// least recently shown once the set is full (see <see cref="GlyphSet"/>).
/// </summary>
public sealed unsafe class GlyphAtlas : IGlyphMetrics, IDisposable
{
    public const int BaseSize = 64;
    private static readonly byte[] FileType = ".otf\0"u8.ToArray();
    private readonly ILog _log;
    private readonly Dictionary<int, float> _advances = [];
    private FontSource? _source;
    private Font _font;
    private bool _ownsFont;
    private bool _loaded;

    public GlyphAtlas(ILog log) => _log = log;

    public GlyphSet Glyphs { get; } = new();

    /// <summary>Changes with every rebuild, so that cached layouts know to measure again.</summary>
    public int Version { get; private set; }

    public bool HasChineseFont => _source != null;

    public void SetSource(FontSource? source) => _source = source;

    /// <summary>Asks for the characters of <paramref name="text"/> to be in the next atlas.</summary>
    public void Request(string text) => Glyphs.Add(text);

    public bool IsLoaded(int codepoint) => _advances.ContainsKey(codepoint);

    public float Advance(int codepoint, float size)
    {
        if (_advances.TryGetValue(codepoint, out var advance)) return advance * size / BaseSize;
        // Not loaded yet (it will be before the text is drawn): a guess close to the real width.
        return (TextLayout.IsWide(codepoint) ? 1f : 0.55f) * size;
    }

    /// <summary>Loads the atlas again when characters were added since the last load. Needs the window.</summary>
    public void RebuildIfNeeded()
    {
        try
        {
            Rebuild();
        }
        finally
        {
            Glyphs.NextFrame();
        }
    }

    private void Rebuild()
    {
        if (_loaded && !Glyphs.HasNew) return;
        var codepoints = Glyphs.TakeAll();
        var font = _source == null ? Raylib.GetFontDefault() : Load(_source.Bytes, codepoints);
        var owns = _source != null;
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            _log.Error($"the font {_source} could not be loaded; using raylib's own (Latin only)");
            _source = null;
            font = Raylib.GetFontDefault();
            owns = false;
        }
        if (_ownsFont) Raylib.UnloadFont(_font);
        _font = font;
        _ownsFont = owns;
        _loaded = true;
        Version++;
        ReadAdvances();
    }

    public void Draw(int codepoint, Vector2 position, float size, Color color) =>
        Raylib.DrawTextCodepoint(_font, codepoint, position, size, color);

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
        _loaded = false;
    }

    private static Font Load(byte[] bytes, int[] codepoints)
    {
        Font font;
        fixed (byte* type = FileType)
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, bytes.Length, BaseSize, cps, codepoints.Length);
        }
        if (font.Texture.Id == 0) return font;
        // No mipmaps: generating them costs about 100 ms per rebuild under software GL.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void ReadAdvances()
    {
        _advances.Clear();
        var scale = (float)BaseSize / Math.Max(1, _font.BaseSize);
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var glyph = _font.Glyphs[i];
            // The same width raylib's own text drawing moves by.
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[i].Width;
            _advances[glyph.Value] = advance * scale;
        }
    }
}
