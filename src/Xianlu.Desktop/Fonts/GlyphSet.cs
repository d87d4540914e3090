using System.Text;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The characters the font atlas must hold. Texts add their characters as they appear; the atlas is
/// rebuilt with the whole set when something new arrived, at most once per frame.
/// </summary>
public sealed class GlyphSet
{
    private readonly HashSet<int> _codepoints = [];

    public GlyphSet()
    {
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        HasNew = true;
    }

    /// <summary>Characters were added since the last <see cref="TakeAll"/>.</summary>
    public bool HasNew { get; private set; }

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds the characters of <paramref name="text"/>; true when one of them was new.</summary>
    public bool Add(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32 || Rune.IsControl(rune)) continue;
            if (_codepoints.Add(rune.Value)) added = true;
        }
        if (added) HasNew = true;
        return added;
    }

    /// <summary>Every character of the set in ascending order, for a rebuild; clears <see cref="HasNew"/>.</summary>
    public int[] TakeAll()
    {
        HasNew = false;
        var all = _codepoints.ToArray();
        Array.Sort(all);
        return all;
    }
}
