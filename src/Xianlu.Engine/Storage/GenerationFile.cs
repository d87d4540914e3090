using System.Globalization;

namespace Xianlu.Engine.Storage;

/// <summary>
/// The small file beside the store ("settings.db-generation") that names the generation the store has
/// reached: marked commits (see <see cref="GenerationMarks"/>) raise the database's generation (its user_version)
/// and then write it here. When the database reads a lower generation at the next start, commits it no longer
/// holds were lost (a damaged or deleted WAL, older files put in place of the save).
/// </summary>
internal static class GenerationFile
{
    public const string Suffix = "-generation";

    /// <summary>The generation written beside <paramref name="storePath"/>, or null when there is none that can be read.</summary>
    public static long? Read(string storePath)
    {
        try
        {
            var text = File.ReadAllText(storePath + Suffix).Trim();
            return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var generation) ? generation : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Replaces the file in one rename, so that a kill leaves the old number or the new one.</summary>
    public static void Write(string storePath, long generation)
    {
        var target = storePath + Suffix;
        var temporary = target + ".new";
        File.WriteAllText(temporary, generation.ToString(CultureInfo.InvariantCulture));
        File.Move(temporary, target, overwrite: true);
    }
}
