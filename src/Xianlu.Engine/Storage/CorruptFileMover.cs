using System.Globalization;

namespace Xianlu.Engine.Storage;

/// <summary>Moves an unreadable store file aside, with its WAL and shared-memory files, so that nothing is lost.</summary>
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
        var stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Taken(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }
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
    /// Writes <paramref name="bytes"/> (a file as it was found before SQLite changed it) to
    /// "NAME.corrupt-yyyyMMddHHmmss" beside <paramref name="path"/>, numbered like <see cref="MoveAside"/>.
    /// Returns the path written.
    /// </summary>
    public static string KeepCopy(string path, byte[] bytes, DateTime now)
    {
        var stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }
        File.WriteAllBytes(target, bytes);
        return target;
    }

    private static bool Taken(string target) =>
        File.Exists(target) || Sidecars.Any(suffix => File.Exists(target + suffix));
}
