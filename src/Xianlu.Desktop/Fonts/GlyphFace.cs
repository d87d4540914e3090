using System.Numerics;
using Raylib_cs;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The glyphs of one font at one pixel size, in as many <see cref="GlyphPage"/>s as they need. Characters are added
/// in batches: only the new ones are rasterised and only their rectangles uploaded. Drawing places a glyph exactly as
/// raylib's DrawTextCodepoint does with a font loaded from the same face, so the text looks the same.
/// </summary>
public sealed unsafe class GlyphFace : IDisposable
{
    /// <summary>The biggest page; a batch that does not fit opens another.</summary>
    public const int MaxPageSide = 2048;

    private const int MinPageSide = 128;
    private const int QuestionMark = 63;
    private readonly List<GlyphPage> _pages = [];
    private readonly Dictionary<int, PackedGlyph> _glyphs = [];

    public GlyphFace(int size, TextureFilter filter)
    {
        Size = size;
        Filter = filter;
    }

    public int Size { get; }

    public TextureFilter Filter { get; }

    public int PageCount => _pages.Count;

    public int Count => _glyphs.Count;

    public bool Contains(int codepoint) => _glyphs.ContainsKey(codepoint);

    public bool TryGet(int codepoint, out PackedGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>
    /// Rasterises those of <paramref name="codepoints"/> not held yet and places them, each from the face that has it
    /// (<see cref="FontSource.SourceFor"/>); false when a font could not be read.
    /// </summary>
    public bool Add(FontSource source, ReadOnlySpan<int> codepoints)
    {
        var missing = new List<int>(codepoints.Length);
        foreach (var c in codepoints)
        {
            if (!_glyphs.ContainsKey(c)) missing.Add(c);
        }
        if (missing.Count == 0) return true;
        foreach (var group in missing.GroupBy(source.SourceFor))
        {
            if (!AddFrom(group.Key, group.ToArray())) return false;
        }
        return true;
    }

    private bool AddFrom(FontSource source, int[] wanted)
    {
        GlyphInfo* glyphs;
        fixed (int* cps = wanted) glyphs = Raylib.LoadFontData(source.Data, source.Length, Size, cps, wanted.Length, FontType.Default);
        if (glyphs == null) return false;
        try
        {
            var page = _pages.Count > 0 ? _pages[^1] : null;
            for (var i = 0; i < wanted.Length; i++)
            {
                var info = glyphs[i];
                var image = info.Image;
                var width = image.Data == null ? 0 : image.Width;
                var height = image.Data == null ? 0 : image.Height;
                Rectangle rec;
                while (page == null || !page.TryPlace(width, height, out rec))
                {
                    page = OpenPage(wanted.Length - i, width, height);
                    if (page == null) return false;
                }
                page.Upload(rec, (byte*)image.Data);
                _glyphs[info.Value] = new PackedGlyph(_pages.Count - 1, rec, info.OffsetX, info.OffsetY, info.AdvanceX);
            }
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, wanted.Length);
        }
    }

    /// <summary>The distance raylib's text drawing moves by after this glyph, at this face's size; null when not held.</summary>
    public float? Advance(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var g)) return null;
        return g.AdvanceX != 0 ? g.AdvanceX : g.Rec.Width;
    }

    /// <summary>Draws a glyph <paramref name="fontSize"/> pixels tall; a character not held draws as "?" (as raylib does).</summary>
    public void Draw(int codepoint, Vector2 position, float fontSize, Color tint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var g) && !_glyphs.TryGetValue(QuestionMark, out g)) return;
        var scale = fontSize / Size;
        const float pad = GlyphPage.Padding;
        var source = new Rectangle(g.Rec.X - pad, g.Rec.Y - pad, g.Rec.Width + 2 * pad, g.Rec.Height + 2 * pad);
        var target = new Rectangle(position.X + g.OffsetX * scale - pad * scale, position.Y + g.OffsetY * scale - pad * scale,
            (g.Rec.Width + 2 * pad) * scale, (g.Rec.Height + 2 * pad) * scale);
        Raylib.DrawTexturePro(_pages[g.Page].Texture, source, target, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        _glyphs.Clear();
    }

    // A page sized for the rest of the batch (at least a few dozen glyphs more), so that a first screen gets a small
    // texture and a big batch one large one.
    private GlyphPage? OpenPage(int remaining, int width, int height)
    {
        var cell = Size + 2 * GlyphPage.Padding;
        var wanted = (int)Math.Ceiling(Math.Sqrt(Math.Max(remaining, 0) + 32.0) * cell * 1.15);
        // Each page at least twice the last one, so that a long stream of small batches needs few pages.
        var side = _pages.Count > 0 ? Math.Min(_pages[^1].Side * 2, MaxPageSide) : MinPageSide;
        while (side < wanted && side < MaxPageSide) side *= 2;
        while (side < Math.Max(width, height) + 2 * GlyphPage.Padding) side *= 2;
        var page = new GlyphPage(side, Filter);
        if (!page.IsValid)
        {
            page.Dispose();
            return null;
        }
        _pages.Add(page);
        return page;
    }
}
