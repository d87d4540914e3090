using System.Buffers.Binary;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// Turns one face of a font collection (.ttc/.otc) into bytes a single-font loader reads: the face's
/// table directory is copied to offset 0. Table offsets in a collection are absolute, so the tables
/// stay where they are.
/// </summary>
public static class TtcFace
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> font) =>
        font.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(font) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> font) =>
        IsCollection(font) ? (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(font[8..]), int.MaxValue) : 1;

    /// <summary>
    /// Rewrites <paramref name="font"/> in place so that it starts with face <paramref name="face"/>'s
    /// table directory. A plain font is left as it is. Throws <see cref="InvalidDataException"/> for a
    /// face that is not there or a directory that runs past the end of the data.
    /// </summary>
    public static void ExtractInPlace(Span<byte> font, int face)
    {
        if (!IsCollection(font)) return;
        var count = FaceCount(font);
        if (face < 0 || face >= count) throw new InvalidDataException($"the collection has {count} faces, not face {face}");
        var offsetAt = 12 + 4 * face;
        if (offsetAt + 4 > font.Length) throw new InvalidDataException("the collection header is cut short");
        var start = BinaryPrimitives.ReadUInt32BigEndian(font[offsetAt..]);
        if (start > (uint)font.Length - 12) throw new InvalidDataException($"face {face} starts past the end");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[((int)start + 4)..]);
        var length = 12 + 16 * tables;
        if ((long)start + length > font.Length) throw new InvalidDataException($"face {face}'s table directory runs past the end");
        // Span.CopyTo copies overlapping ranges correctly; the directory only moves backwards over headers.
        font.Slice((int)start, length).CopyTo(font);
    }
}
