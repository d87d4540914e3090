/*
 * Packs a painted picture folder into one byte array and unpacks it again; ArtCache does the file
 * access around it. Encode and Read must agree field by field, so a change to the order or type of
 * a field belongs in both, with a new LayoutVersion so that files kept under the old one are
 * refused. Decode checks length, checksum, layout and key before Read parses the counts and
 * pictures. A refusal comes back as null with a reason, not as an exception.
 */
using System.Security.Cryptography;
using System.Text;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The layout of one kept picture folder: "XLART", the layout's version, the 32-byte key it was painted from, the
/// pictures (name, width, height, RGBA rows), the painting's problems, and a SHA-256 of all that at the end. A file
/// that fails any check is refused with the reason, never half read.
/// </summary>
public static class ArtCacheFile
{
    public const byte LayoutVersion = 1;
    public const int KeyBytes = 32;
    public const int MaxSprites = 1024;
    public const int MaxSide = 4096;

    private static readonly byte[] Magic = "XLART"u8.ToArray();
    private const int ChecksumBytes = 32;

    public static byte[] Encode(ReadOnlySpan<byte> key, ArtFolder folder)
    {
        if (key.Length != KeyBytes) throw new ArgumentException($"a key has {KeyBytes} bytes", nameof(key));
        // The capacity is only an estimate to limit regrowth: UTF-8 needs at most 3 bytes per
        // char, and 16 covers a picture's sizes and name prefix. The stream still grows if the
        // problems need more.
        using var stream = new MemoryStream(64 + folder.Sprites.Sum(s => s.Rgba.Length + s.Name.Length * 3 + 16));
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(LayoutVersion);
            writer.Write(key);
            writer.Write(folder.Sprites.Count);
            foreach (var sprite in folder.Sprites)
            {
                writer.Write(sprite.Name);
                writer.Write(sprite.Width);
                writer.Write(sprite.Height);
                writer.Write(sprite.Rgba);
            }
            writer.Write(folder.Problems.Count);
            foreach (var problem in folder.Problems) writer.Write(problem);
        }
        // Taken before the checksum is appended, since GetBuffer also exposes unused capacity that
        // must stay out of the hash.
        var body = stream.Length;
        stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)body)));
        return stream.ToArray();
    }

    /// <summary>The folder, when the bytes are whole, of this layout and painted from <paramref name="key"/>; otherwise null and why.</summary>
    public static ArtFolder? Decode(byte[] bytes, ReadOnlySpan<byte> key, out string fault)
    {
        var header = Magic.Length + 1 + KeyBytes;
        // The 8 bytes are the two counts, so an empty folder is the smallest valid file: 38 + 8 +
        // 32 = 78 bytes.
        if (bytes.Length < header + 8 + ChecksumBytes)
        {
            fault = "too short";
            return null;
        }
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
        {
            fault = "damaged (its checksum does not match)";
            return null;
        }
        if (!body[..Magic.Length].SequenceEqual(Magic) || body[Magic.Length] != LayoutVersion)
        {
            fault = "of another layout";
            return null;
        }
        if (!body.Slice(Magic.Length + 1, KeyBytes).SequenceEqual(key))
        {
            fault = "painted from other content or code";
            return null;
        }
        try
        {
            return Read(bytes, header, body.Length, out fault);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or OverflowException)
        {
            fault = "unreadable: " + e.Message;
            return null;
        }
    }

    private static ArtFolder? Read(byte[] bytes, int start, int end, out string fault)
    {
        // The window leaves out header and checksum, so positions count from the picture count and
        // a read cannot run into the hash.
        using var stream = new MemoryStream(bytes, start, end - start, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        var count = reader.ReadInt32();
        if (count is < 0 or > MaxSprites)
        {
            fault = $"{count} pictures";
            return null;
        }
        var sprites = new List<Sprite>(count);
        for (var i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            // ReadBytes returns a short array at the end of the stream instead of throwing, so the
            // size is checked first. The side limits also keep the int product below in range:
            // 4096 × 4096 × 4 = 67,108,864.
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || (long)width * height * 4 > stream.Length - stream.Position)
            {
                fault = $"picture {i} of {width}×{height} does not fit";
                return null;
            }
            sprites.Add(new Sprite(name, width, height, reader.ReadBytes(width * height * 4)));
        }
        var problemCount = reader.ReadInt32();
        // Each string takes at least its one-byte length prefix, so a count above the bytes left
        // is impossible and is refused before the list is allocated.
        if (problemCount < 0 || problemCount > stream.Length - stream.Position)
        {
            fault = $"{problemCount} problems";
            return null;
        }
        var problems = new List<string>(problemCount);
        for (var i = 0; i < problemCount; i++) problems.Add(reader.ReadString());
        if (stream.Position != stream.Length)
        {
            fault = "bytes left over";
            return null;
        }
        fault = "";
        return new ArtFolder(sprites, problems);
    }
}
