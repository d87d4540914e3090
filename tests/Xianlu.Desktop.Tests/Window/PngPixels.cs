/*
 * Turns a PNG file into a flat array of colours that tests can compare pixel by pixel. Read walks
 * the file's chunks, takes size and channel count from IHDR, joins the IDAT data, decompresses it
 * and hands the bytes to Unfilter, which undoes the per-row prediction with the help of Paeth.
 * Crop copies a rectangle into a new instance, so its result can be cropped again.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA, non-interlaced PNG (what the game's screenshots are).</summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>0xRRGGBB per pixel, row by row from the top; alpha is dropped.</summary>
    public uint[] Pixels { get; }

    /// <summary>The pixels inside a rectangle (clipped to the picture).</summary>
    public PngPixels Crop(int x, int y, int width, int height)
    {
        // Both edges are clamped, the far one no lower than the near one, so a rectangle wholly
        // outside gives an empty picture. With x = -5 and width = 20, left is 0 and right is 15:
        // the part outside is cut off, not shifted.
        int left = Math.Clamp(x, 0, Width), top = Math.Clamp(y, 0, Height);
        int right = Math.Clamp(x + width, left, Width), bottom = Math.Clamp(y + height, top, Height);
        var pixels = new uint[(right - left) * (bottom - top)];
        for (var row = top; row < bottom; row++) Array.Copy(Pixels, row * Width + left, pixels, (row - top) * (right - left), right - left);
        return new PngPixels(right - left, bottom - top, pixels);
    }

    public static PngPixels Read(string path)
    {
        var file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte PNG signature.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new NotSupportedException("only 8-bit non-interlaced PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the data; the checksum is not
            // verified.
            at += 12 + length;
        }
        // The IDAT chunks form one zlib stream, so decompression waits until all are joined, then
        // rewinds.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var previous = new byte[stride];
        var line = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row, hence stride + 1.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left bytes, already restored; outside the picture they
                // count as 0.
                int a = i >= channels ? line[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The cast wraps modulo 256, as the format requires: 250 + 10 gives 4.
                line[i] = (byte)(line[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                pixels[y * width + x] = (uint)(line[p] << 16 | line[p + 1] << 8 | line[p + 2]);
            }
            (previous, line) = (line, previous);
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties prefer a, then b. For a = 10, b = 20, c = 12, p is 18 and b is nearest.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
