using System.Buffers.Binary;

namespace Xianlu.Engine.Storage;

/// <summary>
/// Looks at the store's main file before SQLite does. SQLite treats an empty or short main file as a new
/// database and deletes or overwrites the WAL beside it, which may hold the whole save; such a file must be
/// moved aside, with its WAL, exactly as found.
/// </summary>
internal static class MainFileCheck
{
    private const int HeaderLength = 100;

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>Why the files at <paramref name="path"/> cannot be handed to SQLite, or null when they can.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path))
        {
            return HasContent(path + "-wal") ? "the main file is missing beside its WAL" : null;
        }
        using var file = File.OpenRead(path);
        if (file.Length == 0)
        {
            return "the main file is empty";
        }
        Span<byte> header = stackalloc byte[HeaderLength];
        var read = file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
        if (read < Magic.Length || !header[..Magic.Length].SequenceEqual(Magic))
        {
            return "the file is not a database (no SQLite header)";
        }
        if (read < HeaderLength)
        {
            return $"the file is cut short inside its header ({file.Length} bytes)";
        }
        var pageSize = PageSize(header);
        if (pageSize == 0)
        {
            return "the header names no valid page size";
        }
        return file.Length < pageSize ? $"the file is shorter than one page ({file.Length} of {pageSize} bytes)" : null;
    }

    /// <summary>
    /// True when the file's header names WAL mode (bytes 18–19). Opening such a file writes nothing to it; a file in
    /// another journal mode is switched to WAL by the store's open, which rewrites its first page.
    /// </summary>
    public static bool IsInWalMode(string path)
    {
        Span<byte> header = stackalloc byte[20];
        using var file = File.OpenRead(path);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header[18] == 2 && header[19] == 2;
    }

    /// <summary>The page size a header names (bytes 16–17, 1 meaning 65536), or 0 when it names none.</summary>
    public static int PageSize(ReadOnlySpan<byte> header)
    {
        int size = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        if (size == 1)
        {
            size = 65536;
        }
        return size is >= 512 and <= 65536 && (size & (size - 1)) == 0 ? size : 0;
    }

    private static bool HasContent(string path) => File.Exists(path) && new FileInfo(path).Length > 0;
}
