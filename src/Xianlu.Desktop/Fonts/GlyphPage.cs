using Raylib_cs;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// One texture of glyphs, filled shelf by shelf from the top; a glyph, once placed, stays where it is and is never
/// drawn again. The texture is grey-alpha like raylib's own font atlases (grey 255, alpha the coverage) and starts
/// transparent (white, alpha 0), so each glyph keeps a clear border of <see cref="Padding"/> pixels that bilinear sampling may read.
/// </summary>
public sealed unsafe class GlyphPage : IDisposable
{
    /// <summary>raylib's own glyph padding, which its glyph drawing samples around each glyph.</summary>
    public const int Padding = 4;

    private readonly ShelfPacker _packer;

    public GlyphPage(int side, TextureFilter filter)
    {
        Side = side;
        _packer = new ShelfPacker(side, Padding);
        var bytes = (uint)(side * side * 2);
        var pixels = Raylib.MemAlloc(bytes);
        // Grey 255 everywhere, alpha 0: bilinear sampling at a glyph's edge then blends coverage only, as it does in
        // raylib's own atlases (a black transparent border would darken the edges of smoothed glyphs).
        new Span<ushort>(pixels, side * side).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        var image = new Image { Data = pixels, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.MemFree(pixels);
        // No mipmaps: the glyphs are drawn near their own size.
        if (Texture.Id != 0) Raylib.SetTextureFilter(Texture, filter);
    }

    public int Side { get; }

    public Texture2D Texture { get; private set; }

    public bool IsValid => Texture.Id != 0;

    /// <summary>Finds room for a glyph of <paramref name="width"/> × <paramref name="height"/>; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out Rectangle rec) => _packer.TryPlace(width, height, out rec);

    /// <summary>Uploads one glyph's coverage (one byte a pixel, as the rasteriser gives it) into its rectangle only.</summary>
    public void Upload(Rectangle rec, byte* coverage)
    {
        var width = (int)rec.Width;
        var height = (int)rec.Height;
        if (width <= 0 || height <= 0 || coverage == null) return;
        var count = width * height;
        var pixels = count <= 16384 ? stackalloc byte[count * 2] : new byte[count * 2];
        for (var i = 0; i < count; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = coverage[i];
        }
        fixed (byte* data = pixels) Raylib.UpdateTextureRec(Texture, rec, data);
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
