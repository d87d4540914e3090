using System.Buffers.Binary;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// Which characters a font face draws, read from its 'cmap' table (the Unicode subtables: format 12, else format 4):
/// a character maps to a glyph other than .notdef. Kept as sorted, merged ranges. A face whose table cannot be read
/// counts as covering everything, so that it is used as it was before the map was asked.
/// </summary>
public sealed class CharacterMap
{
    private const uint CmapTag = 0x636D6170; // "cmap"
    private readonly int[] _starts;
    private readonly int[] _ends;

    private CharacterMap(List<(int Start, int End)> ranges, bool readable)
    {
        IsReadable = readable;
        ranges.Sort();
        var merged = new List<(int Start, int End)>();
        foreach (var r in ranges)
        {
            if (merged.Count > 0 && r.Start <= merged[^1].End + 1) merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, r.End));
            else merged.Add(r);
        }
        _starts = merged.Select(r => r.Start).ToArray();
        _ends = merged.Select(r => r.End).ToArray();
    }

    /// <summary>False when the face's character map could not be read (then every character counts as covered).</summary>
    public bool IsReadable { get; }

    /// <summary>The characters mapped, over all ranges.</summary>
    public int Count => _starts.Select((s, i) => _ends[i] - s + 1).Sum();

    public bool Covers(int codepoint)
    {
        if (!IsReadable) return true;
        var i = Array.BinarySearch(_starts, codepoint);
        if (i >= 0) return true;
        i = ~i - 1;
        return i >= 0 && codepoint <= _ends[i];
    }

    /// <summary>The map of the face whose table directory starts <paramref name="font"/> (see <see cref="TtcFace"/>).</summary>
    public static CharacterMap Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var ranges = new List<(int, int)>();
            return Subtable(font) is { } sub && ReadSubtable(font, sub, ranges) ? new CharacterMap(ranges, true) : Unreadable();
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points past the end of the file.
            return Unreadable();
        }
    }

    private static CharacterMap Unreadable() => new([], false);

    // The offset of the best Unicode subtable: a full-range one (format 12) before a basic-plane one (format 4).
    private static int? Subtable(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var t = 0; t < tables; t++)
        {
            var record = font.Slice(12 + 16 * t, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != CmapTag) continue;
            var cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
            int? best = null;
            var bestRank = 0;
            for (var e = 0; e < count; e++)
            {
                var entry = font.Slice(cmap + 4 + 8 * e, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
                var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                var rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
                if (rank > bestRank)
                {
                    best = offset;
                    bestRank = rank;
                }
            }
            return best;
        }
        return null;
    }

    private static bool ReadSubtable(ReadOnlySpan<byte> font, int offset, List<(int, int)> ranges)
    {
        var format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
        if (format == 12)
        {
            var groups = BinaryPrimitives.ReadUInt32BigEndian(font[(offset + 12)..]);
            for (var g = 0; g < groups; g++)
            {
                var group = font.Slice(offset + 16 + 12 * g, 12);
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                // A group starting at glyph 0 maps its first character to .notdef.
                if (glyph == 0) start++;
                if (start <= end) ranges.Add((start, end));
            }
            return true;
        }
        if (format != 4) return false;
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font[(offset + 6)..]) / 2;
        var ends = offset + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + 2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(font[(deltas + 2 * s)..]);
            var rangeAt = rangeOffsets + 2 * s;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font[rangeAt..]);
            var run = -1;
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(font[(rangeAt + rangeOffset + 2 * (c - start))..]) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                if (glyph != 0 && run < 0) run = c;
                if (glyph == 0 && run >= 0)
                {
                    ranges.Add((run, c - 1));
                    run = -1;
                }
            }
            if (run >= 0) ranges.Add((run, Math.Min(end, 0xFFFE)));
        }
        return true;
    }
}
