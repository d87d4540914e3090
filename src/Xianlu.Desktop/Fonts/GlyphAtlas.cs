using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The font textures: glyphs of the characters in <see cref="Glyphs"/>, rasterised at <see cref="BaseSize"/> for
/// measuring, and once more at every pixel size a character is drawn at on the screen, so that small text is not a
/// blurred shrink of big glyphs. A character drawn at a size for the first time uses its base glyph for that frame and
/// gets its own at the next load; sizes not drawn for a while (after the window was resized) are dropped. New characters are added
/// to the set as texts appear; <see cref="RebuildIfNeeded"/> (once per frame, before drawing) rasterises only those new
/// characters, into free room of the existing pages (see <see cref="GlyphFace"/>). Everything is loaded again only once
/// the set has grown well past its capacity, leaving out the characters least recently shown (see <see cref="GlyphSet"/>).
/// </summary>
public sealed class GlyphAtlas : IGlyphMetrics, IDisposable
{
    public const int BaseSize = 64;

    /// <summary>Sizes above this are drawn from the base glyphs (big titles scale up well enough).</summary>
    public const int MaxSizedPixels = 96;

    /// <summary>Frames a pixel size may go undrawn before its face is dropped.</summary>
    public const int DropAfterFrames = 120;
    private readonly Dictionary<int, (GlyphFace Face, long LastUsed, int Serial)> _sized = [];
    private int _faces;
    // The characters drawn from the base face this frame for want of their own pixel size's glyph, by size.
    private readonly Dictionary<int, HashSet<int>> _wanted = [];
    private readonly HashSet<int> _broken = [];
    private readonly List<int> _dropped = [];
    private readonly ILog _log;
    private readonly Dictionary<int, float> _advances = [];
    private long _frame;
    private FontSource? _source;
    private GlyphFace? _base;
    private Font _fallback;
    private bool _loaded;

    public GlyphAtlas(ILog log) => _log = log;

    public GlyphSet Glyphs { get; } = new();

    /// <summary>Changes whenever characters are added or the atlas is loaded again (the glyphs drawn may differ).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// How often everything was loaded again (the first load counts, perhaps from another font): then every character may
    /// look otherwise and the one time a measured character's advance can change. Adding characters leaves those already
    /// there as they were, so a layout whose widths were all measured (<see cref="TextBlock.Guessed"/> false) holds until
    /// this changes; a face of one pixel size coming or going shows in <see cref="Use"/>.
    /// </summary>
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

    /// <summary>A loaded character, or one the atlas never loads (a control character), whose guess is all there is.</summary>
    public bool IsMeasured(int codepoint) => _advances.ContainsKey(codepoint) || !GlyphSet.Takes(codepoint);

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
        LoadWanted();
    }

    private void LoadAll()
    {
        var codepoints = Glyphs.TakeAll();
        // The pixel sizes fill again with what is drawn at them.
        UnloadSized(_sized.Keys.ToList());
        ClearWanted();
        _broken.Clear();
        _base?.Dispose();
        _base = null;
        _advances.Clear();
        _loaded = true;
        FullLoads++;
        Version++;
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
        if (!_base.Add(_source, codepoints)) _log.Error($"the font {_source} could not add {codepoints.Length} characters");
        ReadAdvances(codepoints);
        // The pixel sizes get these characters once they are drawn at them (see LoadWanted).
    }

    // Rasterises, at each pixel size, only the characters drawn at it (from the base face) last frame: a new character
    // costs its base glyph and those of the sizes that show it, not one glyph at every size on the screen.
    private void LoadWanted()
    {
        if (_source == null || _base == null)
        {
            ClearWanted();
            return;
        }
        foreach (var (size, codepoints) in _wanted)
        {
            if (codepoints.Count == 0) continue;
            var wanted = codepoints.ToArray();
            codepoints.Clear();
            if (_sized.TryGetValue(size, out var entry) ? entry.Face.Add(_source, wanted) : AddFace(size, wanted)) continue;
            // Left to the base face until everything is loaded again, rather than tried (and logged) every frame.
            _log.Error($"the font {_source} could not add {wanted.Length} characters at {size} px");
            _broken.Add(size);
            UnloadSized([size]);
        }
    }

    private bool AddFace(int size, int[] codepoints)
    {
        var face = new GlyphFace(size, TextureFilter.Point);
        try
        {
            if (!face.Add(_source!, codepoints) || face.Count == 0) return false;
            _sized[size] = (face, _frame, ++_faces);
            face = null;
            return true;
        }
        finally
        {
            face?.Dispose();
        }
    }

    private void ClearWanted()
    {
        foreach (var codepoints in _wanted.Values) codepoints.Clear();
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
    /// Notes that <paramref name="codepoint"/> is drawn <paramref name="size"/> window pixels tall this frame (the face of
    /// that size is kept, or gets the glyph for the next frame) and tells which face draws it now: 0 for the base face,
    /// else that face's own number. The same number means the same pixels for the same character.
    /// </summary>
    public int Use(float size, int codepoint) => Sized(size, codepoint) is { } sized ? sized.Serial : 0;

    /// <summary>Draws a glyph <paramref name="size"/> window pixels tall, from the face of that pixel size when it has the glyph.</summary>
    public void Draw(int codepoint, Vector2 position, float size, Color color)
    {
        if (_base == null)
        {
            Raylib.DrawTextCodepoint(_fallback, codepoint, position, size, color);
            return;
        }
        if (Sized(size, codepoint) is { } sized)
        {
            sized.Face.Draw(codepoint, position, MathF.Round(size), color);
            return;
        }
        _base.Draw(codepoint, position, size, color);
    }

    // The face of the glyph's pixel size when it holds the glyph (or, like the base face, lacks it: both draw "?");
    // otherwise null, and the glyph is asked for at that size.
    private (GlyphFace Face, int Serial)? Sized(float size, int codepoint)
    {
        if (_base == null) return null;
        var pixels = (int)MathF.Round(size);
        if (pixels is <= 0 or > MaxSizedPixels || _broken.Contains(pixels)) return null;
        if (_sized.TryGetValue(pixels, out var sized))
        {
            _sized[pixels] = sized with { LastUsed = _frame };
            if (sized.Face.Contains(codepoint) || !_base.Contains(codepoint)) return (sized.Face, sized.Serial);
        }
        if (_base.Contains(codepoint)) Want(pixels, codepoint);
        return null;
    }

    private void Want(int pixels, int codepoint)
    {
        if (!_wanted.TryGetValue(pixels, out var codepoints)) _wanted[pixels] = codepoints = [];
        codepoints.Add(codepoint);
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
