using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The font textures: glyphs of the characters in <see cref="Glyphs"/>, rasterised at <see cref="BaseSize"/> for
/// measuring, and once more at every pixel size text is drawn at on the screen, so that small text is not a blurred
/// shrink of big glyphs. A size drawn for the first time uses the base glyphs for that frame and gets its own face at
/// the next load; sizes not drawn for a while (after the window was resized) are dropped. New characters are added
/// to the set as texts appear; <see cref="RebuildIfNeeded"/> (once per frame, before drawing) rasterises only those new
/// characters, into free room of the existing pages (see <see cref="GlyphFace"/>). Everything is loaded again only once
/// the set has grown well past its capacity, leaving out the characters least recently shown (see <see cref="GlyphSet"/>).
/// </summary>
public sealed class GlyphAtlas : IGlyphMetrics, IDisposable
{
    public const int BaseSize = 64;

    /// <summary>Sizes above this are drawn from the base glyphs (big titles scale up well enough).</summary>
    public const int MaxSizedPixels = 96;

    /// <summary>
    /// Sizes up to this (the texts) hold every character of the set; bigger ones (titles) only the characters drawn at
    /// them, so that a two-character title does not rasterise the whole set into a texture many times its size.
    /// </summary>
    public const int FullSetMaxPixels = 32;

    /// <summary>Frames a pixel size may go undrawn before its face is dropped.</summary>
    public const int DropAfterFrames = 120;
    private readonly Dictionary<int, (GlyphFace Face, long LastUsed, int Serial)> _sized = [];
    private readonly Dictionary<int, HashSet<int>> _lacking = [];
    private int _faces;
    private readonly HashSet<int> _wanted = [];
    private readonly List<int> _dropped = [];
    private readonly List<int> _codepoints = [];
    private readonly ILog _log;
    private readonly Dictionary<int, float> _advances = [];
    private long _frame;
    private FontSource? _source;
    private GlyphFace? _base;
    private Font _fallback;
    private bool _loaded;

    public GlyphAtlas(ILog log) => _log = log;

    public GlyphSet Glyphs { get; } = new();

    /// <summary>Changes whenever characters are added or the atlas is loaded again, so that cached layouts know to measure again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Changes whenever everything is loaded again, so that every character may look otherwise. Adding characters
    /// leaves those already there as they were; a face of one pixel size coming or going shows in <see cref="Use"/>.
    /// </summary>
    public int LookVersion { get; private set; }

    /// <summary>How often everything was loaded again (the first load counts).</summary>
    public int FullLoads { get; private set; }

    public bool HasChineseFont => _source != null;

    /// <summary>The face to draw with; a new one is loaded whole at the next frame.</summary>
    public void SetSource(FontSource? source)
    {
        if (ReferenceEquals(source, _source)) return;
        _source = source;
        _loaded = false;
    }

    /// <summary>Asks for the characters of <paramref name="text"/> to be in the next atlas.</summary>
    public void Request(string text) => Glyphs.Add(text);

    public bool IsLoaded(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>The pixel sizes that have their own face now.</summary>
    public IReadOnlyCollection<int> SizedPixels => _sized.Keys;

    /// <summary>Textures holding glyphs now, over every size.</summary>
    public int PageCount => (_base?.PageCount ?? 0) + _sized.Values.Sum(s => s.Face.PageCount);

    public float Advance(int codepoint, float size)
    {
        if (_advances.TryGetValue(codepoint, out var advance)) return advance * size / BaseSize;
        // Not loaded yet (it will be before the text is drawn): a guess close to the real width.
        return (TextLayout.IsWide(codepoint) ? 1f : 0.55f) * size;
    }

    /// <summary>Adds the characters asked for since the last frame (or loads everything on the first). Needs the window.</summary>
    public void RebuildIfNeeded()
    {
        try
        {
            Load();
        }
        finally
        {
            Glyphs.NextFrame();
            _frame++;
        }
    }

    private void Load()
    {
        DropUnused();
        if (!_loaded || (_source != null && Glyphs.NeedsTrim)) LoadAll();
        else if (Glyphs.HasNew) AddNew(Glyphs.TakeNew());
        LoadWantedSizes();
        AddLacking();
    }

    private void LoadAll()
    {
        var codepoints = Glyphs.TakeAll();
        _codepoints.Clear();
        _codepoints.AddRange(codepoints);
        foreach (var size in _sized.Keys) _wanted.Add(size);
        UnloadSized(_sized.Keys.ToList());
        _base?.Dispose();
        _base = null;
        _advances.Clear();
        _loaded = true;
        FullLoads++;
        Version++;
        LookVersion++;
        if (_source != null)
        {
            var face = new GlyphFace(BaseSize, TextureFilter.Bilinear);
            if (face.Add(_source, codepoints) && face.Count > 0)
            {
                _base = face;
                ReadAdvances(codepoints);
                return;
            }
            face.Dispose();
            _log.Error($"the font {_source} could not be loaded; using raylib's own (Latin only)");
            _source = null;
        }
        LoadFallback();
    }

    private void AddNew(int[] codepoints)
    {
        if (codepoints.Length == 0) return;
        Version++;
        if (_base == null || _source == null)
        {
            // raylib's own font has what it has; a new character only changes nothing but the version.
            return;
        }
        _codepoints.AddRange(codepoints);
        if (!_base.Add(_source, codepoints)) _log.Error($"the font {_source} could not add {codepoints.Length} characters");
        ReadAdvances(codepoints);
        foreach (var (size, entry) in _sized)
        {
            if (size > FullSetMaxPixels) continue;
            if (!entry.Face.Add(_source, codepoints)) _log.Error($"the font {_source} could not add characters at {size} px");
        }
    }

    private void LoadWantedSizes()
    {
        if (_source == null || _base == null || _wanted.Count == 0)
        {
            _wanted.Clear();
            return;
        }
        var codepoints = _codepoints.ToArray();
        foreach (var size in _wanted)
        {
            // A title's face starts with what was drawn at its size (see AddLacking).
            if (size > FullSetMaxPixels && !_lacking.ContainsKey(size)) continue;
            var face = new GlyphFace(size, TextureFilter.Point);
            try
            {
                if (!face.Add(_source, size > FullSetMaxPixels ? [] : codepoints)) continue;
                if (size <= FullSetMaxPixels && face.Count == 0) continue;
                _sized[size] = (face, _frame, ++_faces);
                face = null;
            }
            finally
            {
                face?.Dispose();
            }
        }
        _wanted.Clear();
    }

    // The characters drawn at a title size since the last frame that its face lacks: added now, and the texts
    // measured and drawn again (the version changes), so that the next frame draws them from their own face.
    private void AddLacking()
    {
        if (_lacking.Count == 0) return;
        var added = false;
        foreach (var (size, codepoints) in _lacking)
        {
            if (_source == null || !_sized.TryGetValue(size, out var entry)) continue;
            var before = entry.Face.Count;
            if (!entry.Face.Add(_source, [.. codepoints])) _log.Error($"the font {_source} could not add characters at {size} px");
            if (entry.Face.Count == before) continue;
            // Characters the base face stood in for now look otherwise at this size: the face draws under a new number.
            _sized[size] = entry with { Serial = ++_faces };
            added = true;
        }
        _lacking.Clear();
        if (added) Version++;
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
            if (_sized.Remove(size, out var entry)) entry.Face.Dispose();
        }
    }

    /// <summary>
    /// Notes that glyphs <paramref name="size"/> window pixels tall are drawn this frame (a face of that size is kept,
    /// or loaded for the next frame) and tells which face draws them now: 0 for the base face, else that face's
    /// own number. The same number means the same pixels for the same character.
    /// </summary>
    public int Use(float size)
    {
        if (_base == null) return 0;
        var pixels = (int)MathF.Round(size);
        if (pixels is <= 0 or > MaxSizedPixels) return 0;
        if (_sized.TryGetValue(pixels, out var sized))
        {
            _sized[pixels] = sized with { LastUsed = _frame };
            return sized.Serial;
        }
        _wanted.Add(pixels);
        return 0;
    }

    /// <summary>Draws a glyph <paramref name="size"/> window pixels tall, from the face of that pixel size when there is one.</summary>
    public void Draw(int codepoint, Vector2 position, float size, Color color)
    {
        if (_base == null)
        {
            Raylib.DrawTextCodepoint(_fallback, codepoint, position, size, color);
            return;
        }
        var pixels = (int)MathF.Round(size);
        if (pixels is > 0 and <= MaxSizedPixels)
        {
            if (_sized.TryGetValue(pixels, out var sized))
            {
                _sized[pixels] = sized with { LastUsed = _frame };
                if (pixels <= FullSetMaxPixels || sized.Face.Contains(codepoint))
                {
                    sized.Face.Draw(codepoint, position, pixels, color);
                    return;
                }
            }
            else _wanted.Add(pixels);
            // A title size gets the character at the next load; until then the base glyph stands in.
            if (pixels > FullSetMaxPixels && _base.Contains(codepoint)) Lacking(pixels).Add(codepoint);
        }
        _base.Draw(codepoint, position, size, color);
    }

    private HashSet<int> Lacking(int size)
    {
        if (!_lacking.TryGetValue(size, out var set)) _lacking[size] = set = [];
        return set;
    }

    public void Dispose()
    {
        UnloadSized(_sized.Keys.ToList());
        _base?.Dispose();
        _base = null;
        _loaded = false;
    }

    private void LoadFallback()
    {
        _fallback = Raylib.GetFontDefault();
        var scale = (float)BaseSize / Math.Max(1, _fallback.BaseSize);
        unsafe
        {
            for (var i = 0; i < _fallback.GlyphCount; i++)
            {
                var glyph = _fallback.Glyphs[i];
                // The same width raylib's own text drawing moves by.
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _fallback.Recs[i].Width;
                _advances[glyph.Value] = advance * scale;
            }
        }
    }

    private void ReadAdvances(int[] codepoints)
    {
        foreach (var c in codepoints)
        {
            if (_base!.Advance(c) is { } advance) _advances[c] = advance;
        }
    }
}
