using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The font textures: glyphs of the characters in <see cref="Glyphs"/>, rasterised at <see cref="BaseSize"/> for
/// measuring, and once more at every pixel size text is drawn at on the screen, so that small text is not a blurred
/// shrink of big glyphs. A size drawn for the first time uses the base atlas for that frame and gets its own atlas at
/// the next rebuild; sizes not drawn for a while (after the window was resized) are dropped. New characters are added
/// to the set as texts appear; <see cref="RebuildIfNeeded"/> (once per frame, before drawing) loads every atlas again
/// when the set grew, leaving out the characters least recently shown once the set is full (see <see cref="GlyphSet"/>).
/// </summary>
public sealed unsafe class GlyphAtlas : IGlyphMetrics, IDisposable
{
    public const int BaseSize = 64;

    /// <summary>Sizes above this are drawn from the base atlas (big titles scale up well enough).</summary>
    public const int MaxSizedPixels = 96;

    /// <summary>Frames a pixel size may go undrawn before its atlas is dropped.</summary>
    public const int DropAfterFrames = 120;
    private readonly Dictionary<int, (Font Font, long LastUsed)> _sized = [];
    private readonly HashSet<int> _wanted = [];
    private readonly List<int> _dropped = [];
    private long _frame;
    private int[] _codepoints = [];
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

    /// <summary>The pixel sizes that have their own atlas now.</summary>
    public IReadOnlyCollection<int> SizedPixels => _sized.Keys;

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
            _frame++;
        }
    }

    private void Rebuild()
    {
        DropUnused();
        if (_loaded && !Glyphs.HasNew)
        {
            LoadWantedSizes(_codepoints);
            return;
        }
        var codepoints = _codepoints = Glyphs.TakeAll();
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
        // Every sized atlas is loaded again with the new set.
        foreach (var size in _sized.Keys) _wanted.Add(size);
        UnloadSized(_sized.Keys.ToList());
        LoadWantedSizes(codepoints);
    }

    private void LoadWantedSizes(int[] codepoints)
    {
        if (_source == null || _wanted.Count == 0)
        {
            _wanted.Clear();
            return;
        }
        foreach (var size in _wanted)
        {
            var font = Load(_source.Bytes, codepoints, size, TextureFilter.Point);
            if (font.Texture.Id != 0 && font.GlyphCount > 0) _sized[size] = (font, _frame);
        }
        _wanted.Clear();
    }

    private void DropUnused()
    {
        _dropped.Clear();
        foreach (var (size, entry) in _sized)
        {
            if (_frame - entry.LastUsed > DropAfterFrames) _dropped.Add(size);
        }
        if (_dropped.Count > 0) UnloadSized(_dropped);
    }

    private void UnloadSized(List<int> sizes)
    {
        foreach (var size in sizes)
        {
            if (_sized.Remove(size, out var entry)) Raylib.UnloadFont(entry.Font);
        }
    }

    /// <summary>Draws a glyph <paramref name="size"/> window pixels tall, from the atlas of that pixel size when there is one.</summary>
    public void Draw(int codepoint, Vector2 position, float size, Color color)
    {
        var pixels = (int)MathF.Round(size);
        if (_ownsFont && pixels is > 0 and <= MaxSizedPixels)
        {
            if (_sized.TryGetValue(pixels, out var sized))
            {
                _sized[pixels] = (sized.Font, _frame);
                Raylib.DrawTextCodepoint(sized.Font, codepoint, position, pixels, color);
                return;
            }
            _wanted.Add(pixels);
        }
        Raylib.DrawTextCodepoint(_font, codepoint, position, size, color);
    }

    public void Dispose()
    {
        UnloadSized(_sized.Keys.ToList());
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
        _loaded = false;
    }

    private static Font Load(byte[] bytes, int[] codepoints) => Load(bytes, codepoints, BaseSize, TextureFilter.Bilinear);

    private static Font Load(byte[] bytes, int[] codepoints, int size, TextureFilter filter)
    {
        Font font;
        fixed (byte* type = FileType)
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, bytes.Length, size, cps, codepoints.Length);
        }
        if (font.Texture.Id == 0) return font;
        // No mipmaps: generating them costs about 100 ms per rebuild under software GL.
        Raylib.SetTextureFilter(font.Texture, filter);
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
