namespace Xianlu.Desktop.Hosting;

/// <summary>
/// One game per data folder: an exclusive OS lock on a file in the folder, held open for the whole run.
/// Two games on one folder would each keep their own player in memory and overwrite each other's keys.
/// The lock belongs to the open file, so a game that is killed leaves no stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "xianlu.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock on <paramref name="folder"/>, or null when another game holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            // On Unix .NET takes an exclusive flock for FileShare.None; on Windows the share mode does the same.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
