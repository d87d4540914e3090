using System.Buffers.Binary;
using Raylib_cs;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Writes the game's icon (<see cref="GameIcon"/>) as the files the packages carry: a 256-pixel PNG, or an ICO file
/// holding every size as PNG images (as Windows reads them since Vista). Needs raylib's library, not a window.
/// </summary>
public static unsafe class IconFiles
{
    public const string Switch = "--write-icon";

    public const int PngSize = 256;

    /// <summary>The icon file <paramref name="path"/> asks for (.png or .ico); false, with the reason, when it cannot be written.</summary>
    public static bool Write(string path, FontSource? font, out string problem)
    {
        problem = "";
        byte[] bytes;
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)) bytes = Ico(GameIcon.Sizes.Select(s => (s, Png(s, font))).ToList());
        else if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) bytes = Png(PngSize, font);
        else
        {
            problem = $"{path}: an icon is written as .png or .ico";
            return false;
        }
        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{path}: {e.Message}";
            return false;
        }
    }

    /// <summary>The icon at one size as PNG bytes (raylib's encoder).</summary>
    public static byte[] Png(int size, FontSource? font)
    {
        var pixels = GameIcon.Draw(size, font);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var length = 0;
            var extension = ".png"u8;
            byte* encoded;
            fixed (byte* ext = extension) encoded = Raylib.ExportImageToMemory(image, (sbyte*)ext, &length);
            if (encoded == null || length <= 0) throw new InvalidOperationException("raylib could not encode the icon");
            try
            {
                return new ReadOnlySpan<byte>(encoded, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(encoded);
            }
        }
    }

    /// <summary>An ICO file of PNG images: the header, one directory entry a size, then the images.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6;
        const int entry = 16;
        var result = new byte[header + entry * images.Count + images.Sum(i => i.Png.Length)];
        var span = result.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = header + entry * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var e = span.Slice(header + entry * i, entry);
            // 0 stands for 256.
            e[0] = (byte)(size >= 256 ? 0 : size);
            e[1] = e[0];
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return result;
    }
}
