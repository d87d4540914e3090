namespace Xianlu.Engine.Storage;

/// <summary>
/// Files in the data folder beside the save (exports and backups as text, kept pictures as bytes), and reading a
/// file the player names. Nothing here throws for a bad path or a file that cannot be read: the caller gets the reason.
/// </summary>
public interface ISaveFiles
{
    /// <summary>The full path of <paramref name="fileName"/> in the data folder's <paramref name="folder"/>.</summary>
    string PathOf(string folder, string fileName);

    /// <summary>Writes the file (replacing it) and returns its full path; null with the reason when it cannot be written.</summary>
    string? Write(string folder, string fileName, string text, out string error);

    /// <summary>The text of the file at <paramref name="path"/>; null with the reason when it cannot be read.</summary>
    string? Read(string path, out string error);

    /// <summary>
    /// The bytes of the data folder's file; null with the reason when it is missing, larger than
    /// <paramref name="maxBytes"/> or cannot be read.
    /// </summary>
    byte[]? ReadBytes(string folder, string fileName, long maxBytes, out string error);

    /// <summary>Writes the bytes (replacing the file, never leaving half of it under its name); false with the reason when they cannot be written.</summary>
    bool WriteBytes(string folder, string fileName, ReadOnlySpan<byte> bytes, out string error);

    /// <summary>The names of the files in the data folder's <paramref name="folder"/>, in ordinal order.</summary>
    IReadOnlyList<string> List(string folder);

    void Delete(string folder, string fileName);
}
