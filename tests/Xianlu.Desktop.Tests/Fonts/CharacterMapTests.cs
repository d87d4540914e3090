using System.Buffers.Binary;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Tests.Fonts;

public class CharacterMapTests
{
    private const string DebianCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    // A format 12 subtable: A–Z, and 一 to 丐 (U+4E00–U+4E10) whose first character maps to .notdef.
    private static byte[] Format12() => Subtable(12, b =>
    {
        b.U16(12).U16(0).U32(16 + 12 * 2).U32(0).U32(2);
        b.U32('A').U32('Z').U32(1);
        b.U32(0x4E00).U32(0x4E10).U32(0);
    });

    // A format 4 subtable: 0–9 by delta, a–c through the glyph array with b unmapped, and the closing 0xFFFF segment.
    private static byte[] Format4() => Subtable(4, b =>
    {
        const int segments = 3;
        b.U16(4).U16(0).U16(0).U16(segments * 2).U16(0).U16(0).U16(0);
        b.U16('9').U16('c').U16(0xFFFF).U16(0); // ends, then the pad
        b.U16('0').U16('a').U16(0xFFFF); // starts
        b.U16(unchecked((ushort)(1 - '0'))).U16(0).U16(1); // deltas
        // Range offsets: the middle segment's points at the glyph array, 2 words on from its own slot.
        b.U16(0).U16(4).U16(0);
        b.U16(5).U16(0).U16(7); // glyphs of a, b, c
    });

    [Theory]
    [InlineData('A', true)]
    [InlineData('Z', true)]
    [InlineData('@', false)]
    [InlineData('[', false)]
    [InlineData(0x4E00, false)] // mapped to .notdef
    [InlineData(0x4E01, true)]
    [InlineData(0x4E10, true)]
    [InlineData(0x4E11, false)]
    public void A_full_range_map_covers_its_groups_but_not_what_maps_to_notdef(int codepoint, bool covered)
    {
        var map = MapOf(Format12());

        Assert.True(map.IsReadable);
        Assert.Equal(covered, map.Covers(codepoint));
    }

    [Theory]
    [InlineData('0', true)]
    [InlineData('9', true)]
    [InlineData('/', false)]
    [InlineData('a', true)]
    [InlineData('b', false)] // its glyph array entry is 0
    [InlineData('c', true)]
    [InlineData('d', false)]
    [InlineData(0xFFFF, false)]
    public void A_basic_plane_map_covers_delta_and_glyph_array_segments(int codepoint, bool covered)
    {
        Assert.Equal(covered, MapOf(Format4()).Covers(codepoint));
    }

    [Fact]
    public void The_full_range_subtable_is_read_before_the_basic_plane_one()
    {
        // Both subtables in one cmap: only format 12 maps 'A'.
        var font = Font(Cmap((3, 1, Format4()), (3, 10, Format12())));

        var map = CharacterMap.Read(font);

        Assert.True(map.Covers('A'));
        Assert.False(map.Covers('0'));
    }

    [Fact]
    public void A_font_without_a_readable_map_counts_as_covering_everything()
    {
        var cut = Font(Cmap((3, 10, Format12())))[..40];

        var map = CharacterMap.Read(cut);

        Assert.False(map.IsReadable);
        Assert.True(map.Covers('仙'));
    }

    [NeedsFileFact(DebianCjk, "fonts-noto-cjk")]
    public void Debians_simplified_chinese_face_covers_chinese_and_latin_but_not_emoji()
    {
        var source = FontSource.Open(DebianCjk, 2);

        Assert.True(source.Map.Covers('仙'));
        Assert.True(source.Map.Covers('龘'));
        Assert.True(source.Map.Covers('A'));
        Assert.False(source.Map.Covers(0x1F600));
        Assert.True(source.Map.Count > 40_000, $"{source.Map.Count} characters");
    }

    // One sfnt with only the given cmap table.
    private static byte[] Font(byte[] cmap)
    {
        var b = new Bytes();
        b.U32(0x4F54544F).U16(1).U16(16).U16(0).U16(0);
        b.U32(0x636D6170).U32(0).U32(12 + 16).U32((uint)cmap.Length);
        b.Add(cmap);
        return b.ToArray();
    }

    private static byte[] Subtable(int format, Action<Bytes> write)
    {
        var b = new Bytes();
        write(b);
        var table = b.ToArray();
        // Both formats keep their length right after the format word (12 has a reserved word first).
        if (format == 4) BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)table.Length);
        return table;
    }

    private static byte[] Cmap(params (int Platform, int Encoding, byte[] Table)[] tables)
    {
        var b = new Bytes();
        b.U16(0).U16((ushort)tables.Length);
        var offset = 4 + 8 * tables.Length;
        foreach (var (platform, encoding, table) in tables)
        {
            b.U16((ushort)platform).U16((ushort)encoding).U32((uint)offset);
            offset += table.Length;
        }
        foreach (var t in tables) b.Add(t.Table);
        return b.ToArray();
    }

    // A font whose one map is this Windows Unicode subtable.
    private static CharacterMap MapOf(byte[] subtable) => CharacterMap.Read(Font(Cmap((3, 10, subtable))));

    private sealed class Bytes
    {
        private readonly List<byte> _bytes = [];

        public Bytes U16(int value)
        {
            _bytes.Add((byte)(value >> 8));
            _bytes.Add((byte)value);
            return this;
        }

        public Bytes U32(uint value) => U16((int)(value >> 16)).U16((int)(value & 0xFFFF));

        public Bytes U32(int value) => U32((uint)value);

        public void Add(byte[] bytes) => _bytes.AddRange(bytes);

        public byte[] ToArray() => [.. _bytes];
    }
}
