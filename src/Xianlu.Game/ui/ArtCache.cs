using Xianlu.Engine.Storage;

namespace Xianlu.Game.Ui;

/// <summary>
/// The painted picture folders kept in the data folder (its "art" folder, one file a picture folder), so that a later
/// start reads them instead of painting them again. A kept file is used only when it is whole and its key is the
/// current one (see <see cref="ArtCacheKey"/>); anything else is painted again and the file replaced.
/// </summary>
public sealed class ArtCache(ISaveFiles files)
{
    public const string FolderName = "art";

    /// <summary>A larger file is no kept folder of this game: it is refused unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>"Sprites/pets/soulpet" is kept as "Sprites-pets-soulpet.art".</summary>
    public static string FileNameOf(string path) => path.Replace('/', '-') + ".art";

    /// <summary>
    /// The kept folder; null when there is none that fits, with the reason when a file was there but could not be used
    /// (empty when none was kept).
    /// </summary>
    public ArtFolder? Read(string path, ReadOnlySpan<byte> key, out string fault)
    {
        fault = "";
        var bytes = files.ReadBytes(FolderName, FileNameOf(path), MaxFileBytes, out _);
        return bytes == null ? null : ArtCacheFile.Decode(bytes, key, out fault);
    }

    /// <summary>Keeps the folder for the next start; false with the reason when it cannot be written (it is painted again then).</summary>
    public bool Write(string path, ReadOnlySpan<byte> key, ArtFolder folder, out string error) =>
        files.WriteBytes(FolderName, FileNameOf(path), ArtCacheFile.Encode(key, folder), out error);
}
