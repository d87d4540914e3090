/*
 * Keeps text and byte files in subfolders of one data folder, and reads a text file from a path
 * handed in whole. Both writers fill a ".part" file in the target's own folder and then rename it
 * over the final name, and the listing leaves such names out. The I/O errors caught here become a
 * null or false result with a message in the error argument, while listing and deleting have no
 * such argument and swallow theirs. No state is held between calls apart from the folder's path.
 */
namespace Xianlu.Engine.Storage;

/// <summary>Save files in a real data folder.</summary>
public sealed class FolderSaveFiles(string dataFolder) : ISaveFiles
{
    /// <summary>A file larger than this is not a save: it is refused unread.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public string PathOf(string folder, string fileName) => Path.GetFullPath(Path.Combine(dataFolder, folder, fileName));

    public string? Write(string folder, string fileName, string text, out string error)
    {
        error = "";
        var path = PathOf(folder, fileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside and moved over, so that a crash never leaves half a file under the name.
            var temporary = path + ".part";
            File.WriteAllText(temporary, text);
            // Without overwrite, the second save under the same name would throw, because the
            // first one's file is already there.
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    public string? Read(string path, out string error)
    {
        error = "";
        try
        {
            // Outer blanks go first, then quotes, so a path pasted as "C:\my saves\a.txt" with its
            // quotes still opens. A relative path resolves against the process's current
            // directory, not the data folder.
            var info = new FileInfo(path.Trim().Trim('"', '\''));
            // Also false for a directory, which therefore gets the same message as a missing file.
            if (!info.Exists)
            {
                error = "文件不存在";
                return null;
            }
            // Checked before any content is loaded; a file of exactly 67,108,864 bytes still
            // passes.
            if (info.Length > MaxBytes)
            {
                error = "文件过大，不是存档";
                return null;
            }
            return File.ReadAllText(info.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            error = e.Message;
            return null;
        }
    }

    public byte[]? ReadBytes(string folder, string fileName, long maxBytes, out string error)
    {
        error = "";
        try
        {
            using var file = File.OpenRead(PathOf(folder, fileName));
            if (file.Length > maxBytes)
            {
                error = $"larger than {maxBytes} bytes";
                return null;
            }
            var bytes = new byte[file.Length];
            // Fills the whole array or throws: a file that shrinks after its length was taken ends
            // in the I/O catch below, not in a result padded with zeros.
            file.ReadExactly(bytes);
            // Must stay ahead of the next catch: both types derive from IOException, which would
            // otherwise report the system's message for a missing file.
            return bytes;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = "文件不存在";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    public bool WriteBytes(string folder, string fileName, ReadOnlySpan<byte> bytes, out string error)
    {
        error = "";
        var path = PathOf(folder, fileName);
        // Its own temporary name per thread: two writers of one file never share a half-written one.
        var temporary = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The inner block closes the stream before the rename; Windows refuses to move a file
            // still held open with FileShare.None.
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            // A failed cleanup must not replace the first error, which is the one the caller gets.
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left behind; a .part file is never read.
            }
            return false;
        }
    }

    public IReadOnlyList<string> List(string folder)
    {
        try
        {
            var full = Path.Combine(dataFolder, folder);
            if (!Directory.Exists(full)) return [];
            // Ordinal order compares character by character, so "save-10" comes before "save-9".
            return [.. Directory.GetFiles(full).Select(Path.GetFileName).OfType<string>().Where(n => !n.EndsWith(".part", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public void Delete(string folder, string fileName)
    {
        try
        {
            // A file already gone raises nothing, and a missing folder raises an IOException that
            // is swallowed below, so deleting twice is harmless.
            File.Delete(PathOf(folder, fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A backup that cannot be removed only takes space; the next start tries again.
        }
    }
}
