using System.Globalization;

namespace Xianlu.Engine.Storage;

/// <summary>Moves an unreadable store file aside, with its WAL and shared-memory files, or keeps copies of files that read older than they should, so that nothing is lost.</summary>
internal static class CorruptFileMover
{
    private static readonly string[] Sidecars = ["-wal", "-shm", "-journal", GenerationFile.Suffix];

    /// <summary>
    /// Renames <paramref name="path"/> to "NAME.corrupt-yyyyMMddHHmmss" next to it (adding "-2", "-3", …
    /// when that name is taken) and its sidecar files to the same name plus their suffix.
    /// Returns the new path of the main file.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var target = FreeName(path, now);
        foreach (var suffix in Sidecars)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        if (File.Exists(path))
        {
            File.Move(path, target);
        }
        return target;
    }

    /// <summary>
    /// Keeps copies of the store's files as they were found, named as <see cref="MoveAside"/> names them (so that the
    /// copy opens with its WAL): <paramref name="main"/> is the main file's bytes before SQLite could change them, or
    /// null when the file on disk is still as found; <paramref name="wal"/> the WAL's, or null when there was none.
    /// Returns the path of the main file's copy.
    /// </summary>
    public static string KeepCopies(string path, byte[]? main, byte[]? wal, DateTime now)
    {
        var target = FreeName(path, now);
        if (wal != null)
        {
            File.WriteAllBytes(target + "-wal", wal);
        }
        if (main != null)
        {
            File.WriteAllBytes(target, main);
        }
        else
        {
            File.Copy(path, target);
        }
        return target;
    }

    // "NAME.corrupt-yyyyMMddHHmmss", with "-2", "-3", … when that name or one of its sidecars is taken.
    private static string FreeName(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Taken(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }
        return target;
    }

    private static bool Taken(string target) =>
        File.Exists(target) || Sidecars.Any(suffix => File.Exists(target + suffix));
}
