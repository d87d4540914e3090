/*
 * Checks that TtcFace.ExtractInPlace turns a font collection into a single font within the same
 * array, by bringing the chosen face's table directory to the start and leaving the table data
 * where it is. Table offsets count from the start of the file, so they stay valid. Most tests
 * build a small font with Collection; Tags and NameTable then read the result as a lone directory,
 * a 12-byte header followed by 16-byte records. The last test does the same on a real font.
 */
using System.Buffers.Binary;
using System.Text;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Tests.Fonts;

public class TtcFaceTests
{
    private const string DebianCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [Fact]
    public void Face_n_is_moved_to_the_front_and_the_tables_stay_in_place()
    {
        // The faces have two, three and one tables, so a wrong pick shows in both the count and
        // the tags.
        var font = Collection(("OTTO", ["CFF ", "cmap"]), ("OTTO", ["CFF ", "cmap", "head"]), ("\0\u0001\0\0", ["glyf"]));
        // The last 64 bytes are the table data that Collection writes behind the directories.
        var tablesBefore = font[^64..].ToArray();

        TtcFace.ExtractInPlace(font, 1);

        Assert.Equal("OTTO", Encoding.ASCII.GetString(font, 0, 4));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        Assert.Equal(["CFF ", "cmap", "head"], Tags(font));
        Assert.Equal(tablesBefore, font[^64..]);
        Assert.False(TtcFace.IsCollection(font));
    }

    [Fact]
    public void A_plain_font_is_left_as_it_is()
    {
        var font = Collection(("OTTO", ["cmap"]));
        // Skips the 12-byte collection header and its single 4-byte face offset, so that the array
        // begins with the face's own directory.
        var plain = font[(12 + 4)..].ToArray(); // no collection header: a lone directory
        var copy = plain.ToArray();

        TtcFace.ExtractInPlace(plain, 0);

        Assert.Equal(copy, plain);
    }

    /// <summary>
    /// With two faces, 0 and 1 exist; 2 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_face_that_is_not_there_is_refused(int face)
    {
        var font = Collection(("OTTO", ["cmap"]), ("OTTO", ["cmap"]));

        Assert.Throws<InvalidDataException>(() => TtcFace.ExtractInPlace(font, face));
    }

    [Fact]
    public void A_directory_running_past_the_end_is_refused()
    {
        var font = Collection(("OTTO", ["cmap", "head"]));
        // The directory starts at 12 + 4 = 16 and needs 12 + 2 * 16 = 44 bytes, up to 60. The cut
        // at 30 keeps its header, which still promises two tables, but only two bytes of the first
        // record.
        var cut = font[..30];

        Assert.Throws<InvalidDataException>(() => TtcFace.ExtractInPlace(cut, 0));
    }

    [NeedsFileFact(DebianCjk, "fonts-noto-cjk")]
    public void The_simplified_chinese_face_of_debians_noto_cjk_becomes_a_single_opentype_font()
    {
        var font = File.ReadAllBytes(DebianCjk);
        Assert.Equal(10, TtcFace.FaceCount(font)); // Sans and Sans Mono, five languages each

        TtcFace.ExtractInPlace(font, 2);

        Assert.Equal("OTTO", Encoding.ASCII.GetString(font, 0, 4));
        var tags = Tags(font);
        Assert.Contains("CFF ", tags);
        Assert.Contains("cmap", tags);
        Assert.Contains("name", tags);
        // Every table the directory names lies inside the file.
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // A record holds the tag at 0, a checksum at 4, the table's offset at 8 and its length
            // at 12.
            var record = font.AsSpan(12 + 16 * i);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Adding as long keeps a large offset and length from wrapping around in uint and
            // passing by mistake.
            Assert.True(offset + (long)length <= font.Length);
        }
        Assert.Contains("Noto Sans CJK SC", NameTable(font), StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the directory at the start of the array, so it fits a font only after the extraction,
    /// not a collection.
    /// </summary>
    private static List<string> Tags(byte[] font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        return [.. Enumerable.Range(0, count).Select(i => Encoding.ASCII.GetString(font, 12 + 16 * i, 4))];
    }

    /// <summary>The family names (UTF-16 records) of the font's name table, joined.</summary>
    private static string NameTable(byte[] font)
    {
        // Finds the name table through the directory, then joins its platform 3 strings with '|',
        // whatever their name ID; an empty string means that the font has no such table.
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + 16 * i);
            if (Encoding.ASCII.GetString(record[..4]) != "name") continue;
            var table = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var names = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 2));
            // String offsets count from this storage area, not from the table or the file.
            var strings = table + BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 4));
            var all = new StringBuilder();
            for (var n = 0; n < names; n++)
            {
                // Name records are 12 bytes each and follow the table's 6-byte header; length and
                // offset are a record's last two fields.
                var r = font.AsSpan(table + 6 + 12 * n);
                if (BinaryPrimitives.ReadUInt16BigEndian(r) != 3) continue; // Windows, UTF-16
                var length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
                var offset = BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
                all.Append(Encoding.BigEndianUnicode.GetString(font, strings + offset, length)).Append('|');
            }
            return all.ToString();
        }
        return "";
    }

    /// <summary>A collection of faces, each a directory of (empty) tables, followed by 64 bytes of table data.</summary>
    private static byte[] Collection(params (string Version, string[] Tags)[] faces)
    {
        // The collection header is 12 bytes plus a 4-byte offset per face. Two faces of one table
        // each give 20 + 2 * 28 + 64 = 140 bytes in all.
        var header = 12 + 4 * faces.Length;
        var size = header + faces.Sum(f => 12 + 16 * f.Tags.Length) + 64;
        var font = new byte[size];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(font, 0);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(8), (uint)faces.Length);
        var at = header;
        // All table records point at this one block with a length of 16, so the faces differ only
        // in their directories.
        var data = size - 64;
        for (var f = 0; f < faces.Length; f++)
        {
            // Enters the face's start in the header before its directory is written there.
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 4 * f), (uint)at);
            Encoding.Latin1.GetBytes(faces[f].Version).CopyTo(font, at);
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 4), (ushort)faces[f].Tags.Length);
            for (var t = 0; t < faces[f].Tags.Length; t++)
            {
                var record = at + 12 + 16 * t;
                Encoding.ASCII.GetBytes(faces[f].Tags[t]).CopyTo(font, record);
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)data);
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), 16);
            }
            // Moves past this directory, so the next face follows without a gap.
            at += 12 + 16 * faces[f].Tags.Length;
        }
        // Since 7 is odd, the 64 bytes all differ, and a moved or overwritten byte shows up in a
        // comparison.
        for (var i = data; i < size; i++) font[i] = (byte)(i * 7);
        return font;
    }
}
