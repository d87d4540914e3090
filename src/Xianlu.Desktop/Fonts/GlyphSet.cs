using System.Text;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The characters the font atlas must hold. Texts add their characters as they appear; the atlas adds what is
/// new (<see cref="TakeNew"/>) at most once per frame, and loads the whole set again only once it is full. The set is bounded:
/// past <see cref="Capacity"/> characters a rebuild leaves out those least recently shown (never printable
/// ASCII, never one shown in the current frame), so a stream of ever new characters from a server cannot
/// grow the atlas, its memory and its rebuild time without end.
/// </summary>
public sealed class GlyphSet
{
    /// <summary>About 18 MiB of atlas at the base size; the game's own texts use well under a thousand characters.</summary>
    public const int DefaultCapacity = 3000;

    private const int FirstAscii = 32;
    private const int LastAscii = 126;

    // Each character with the frame it was last asked for.
    private readonly Dictionary<int, long> _lastUsed = [];
    private readonly List<int> _new = [];
    private long _frame;

    public GlyphSet(int capacity = DefaultCapacity)
    {
        Capacity = Math.Max(capacity, LastAscii - FirstAscii + 1);
        for (var c = FirstAscii; c <= LastAscii; c++) _lastUsed[c] = long.MaxValue;
        HasNew = true;
    }

    public int Capacity { get; }

    /// <summary>Characters were added since the last <see cref="TakeAll"/> or <see cref="TakeNew"/>.</summary>
    public bool HasNew { get; private set; }

    public int Count => _lastUsed.Count;

    /// <summary>
    /// A tenth more characters than <see cref="Capacity"/>: the next load should be a whole one (<see cref="TakeAll"/>),
    /// which trims the set. The margin makes that whole load rare even when every frame brings a new character.
    /// </summary>
    public bool NeedsTrim => _lastUsed.Count > Capacity + Capacity / 10;

    /// <summary>The characters added since the last take, in ascending order, for adding to a loaded atlas; clears <see cref="HasNew"/>.</summary>
    public int[] TakeNew()
    {
        HasNew = false;
        var added = _new.ToArray();
        _new.Clear();
        Array.Sort(added);
        return added;
    }

    public bool Contains(int codepoint) => _lastUsed.ContainsKey(codepoint);

    /// <summary>Whether <see cref="Add"/> keeps this character: not a control character.</summary>
    public static bool Takes(int codepoint) => codepoint >= FirstAscii && Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint));

    /// <summary>Adds the characters of <paramref name="text"/> (or marks them shown now); true when one of them was new.</summary>
    public bool Add(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value <= LastAscii || !Takes(rune.Value)) continue;
            if (!_lastUsed.ContainsKey(rune.Value))
            {
                added = true;
                _new.Add(rune.Value);
            }
            _lastUsed[rune.Value] = _frame;
        }
        if (added) HasNew = true;
        return added;
    }

    /// <summary>Starts the next frame: what is added from now on counts as shown in it.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// Every character of the set in ascending order, for a rebuild, after leaving out the least recently
    /// shown ones beyond <see cref="Capacity"/>; clears <see cref="HasNew"/>.
    /// </summary>
    public int[] TakeAll()
    {
        HasNew = false;
        _new.Clear();
        if (_lastUsed.Count > Capacity)
        {
            var old = _lastUsed.Where(p => p.Value < _frame).OrderBy(p => p.Value).Select(p => p.Key)
                .Take(_lastUsed.Count - Capacity).ToList();
            foreach (var codepoint in old) _lastUsed.Remove(codepoint);
        }
        var all = _lastUsed.Keys.ToArray();
        Array.Sort(all);
        return all;
    }
}
