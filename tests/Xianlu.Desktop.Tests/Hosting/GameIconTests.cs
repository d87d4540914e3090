/*
 * Checks the game's icon at two levels: the raw pixels that GameIcon draws, with and without a
 * font, and the files that IconFiles writes from them. The pixel tests read single points through
 * At. The ico test parses the binary directory by hand and decodes each embedded image, so a wrong
 * offset or length shows up as an unreadable or wrongly sized picture.
 */
using System.Buffers.Binary;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Hosting;
using Xianlu.Desktop.Tests.Window;

namespace Xianlu.Desktop.Tests.Hosting;

public class GameIconTests
{
    private const string DebianCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    /// <summary>
    /// Pixels lie row by row with four bytes each, alpha last. At size 16 the point (15, 15) starts
    /// at (15 * 16 + 15) * 4 = 1020, the last four of 1024 bytes.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] pixels, int size, int x, int y)
    {
        var i = (y * size + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void Without_a_font_the_icon_is_the_vermilion_seal_with_clear_corners(int size)
    {
        var pixels = GameIcon.Draw(size, null);

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, At(pixels, size, 0, 0).A);
        Assert.Equal(0, At(pixels, size, size - 1, size - 1).A);
        Assert.Equal(((byte)0xB2, (byte)0x22, (byte)0x22, (byte)255), At(pixels, size, size / 2, size / 2));
    }

    [NeedsFileFact(DebianCjk, "fonts-noto-cjk")]
    public void With_the_font_the_character_is_drawn_in_parchment_inside_the_seal()
    {
        var font = FontSource.Open(DebianCjk, 2);
        const int size = 128;

        // The icon without a font is the baseline: whatever differs from it was drawn by the
        // character.
        var plain = GameIcon.Draw(size, null);
        var pixels = GameIcon.Draw(size, font);

        // Only the middle changes, and much of it becomes parchment.
        var changed = 0;
        var parchment = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = At(pixels, size, x, y);
                if (p != At(plain, size, x, y))
                {
                    changed++;
                    // At size 128 this allows 16 to 112, so the character must leave the outer
                    // eighth on each side untouched.
                    Assert.InRange(x, size / 8, size - size / 8);
                    Assert.InRange(y, size / 8, size - size / 8);
                }
                if ((p.R, p.G, p.B) == (0xF3, 0xEA, 0xD3) && x > size / 5 && x < size - size / 5) parchment++;
            }
        }
        // Integer division makes the floors 819 changed and 409 parchment pixels out of 16384, so
        // a missing or tiny glyph fails. Parchment needs an exact colour match and is the smaller
        // count.
        Assert.True(changed > size * size / 20, $"{changed} pixels of the character");
        Assert.True(parchment > size * size / 40, $"{parchment} parchment pixels");
    }

    [Fact]
    public void The_ico_file_holds_every_size_as_a_png_image_its_directory_points_at()
    {
        var file = Path.Combine(Path.GetTempPath(), "xianlu-icon-" + Guid.NewGuid().ToString("N") + ".ico");
        try
        {
            Assert.True(IconFiles.Write(file, null, out var problem), problem);
            var ico = File.ReadAllBytes(file);

            // An ico file opens with a reserved zero and the type 1, both 16-bit little-endian;
            // the image count follows at byte 4.
            Assert.Equal([0, 0, 1, 0], ico[..4]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
            Assert.Equal(GameIcon.Sizes.Count, count);
            for (var i = 0; i < count; i++)
            {
                // Entries of 16 bytes follow the 6-byte header, so the second one starts at byte
                // 22.
                var entry = ico.AsSpan(6 + 16 * i, 16);
                var size = GameIcon.Sizes[i];
                // The width has a single byte, which cannot hold 256; the format writes 0 for it.
                Assert.Equal(size >= 256 ? 0 : size, entry[0]);
                Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
                var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
                // The offset counts from the start of the file, not from the directory, and so
                // slices the whole array.
                var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
                var png = Path.ChangeExtension(file, $".{size}.png");
                File.WriteAllBytes(png, ico.AsSpan(offset, length).ToArray());
                var image = PngPixels.Read(png);
                File.Delete(png);
                Assert.Equal((size, size), (image.Width, image.Height));
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_icon_is_written_as_png_or_ico_and_nothing_else()
    {
        Assert.False(IconFiles.Write(Path.Combine(Path.GetTempPath(), "xianlu.bmp"), null, out var problem));
        Assert.Contains(".png or .ico", problem, StringComparison.Ordinal);
    }
}
