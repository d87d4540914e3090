using Microsoft.Data.Sqlite;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Storage;

/// <summary>
/// The durable settings store: one SQLite file (WAL, synchronous=NORMAL) loaded whole into memory at open.
/// Reads are served from memory; writes and deletes wait as pending changes until <see cref="Commit"/>
/// writes them in one transaction, so a crash or a kill loses at most the frame in progress.
/// Owned by one thread. Disposing commits what is still pending, then closes the file.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore, IDisposable
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string DefaultFileName = "settings.db";

    private readonly PendingChanges _pending = new();
    private readonly ILog _log;
    private SettingsWriter? _writer;
    private bool _commitFailing;

    private SqliteSettingsStore(string path, ILog log, SqliteConnection connection)
    {
        Path = path;
        _log = log;
        SettingsFile.Load(connection, log, Load);
        _writer = new SettingsWriter(connection);
    }

    /// <summary>The full path of the store's file.</summary>
    public string Path { get; }

    /// <summary>True while there are changes that no commit has written yet.</summary>
    public bool HasPendingChanges => !_pending.IsEmpty;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when absent.
    /// A file that cannot be read as a store (damaged, not a database, another program's database)
    /// is renamed to "NAME.corrupt-yyyyMMddHHmmss" next to it, with its WAL files, and a fresh store is
    /// created; <paramref name="problem"/> then holds a message for the player, otherwise null.
    /// <paramref name="now"/> is the device time, used only to name the moved file.
    /// Failures that do not mean a bad file (the folder cannot be written, the file is locked) are thrown.
    /// </summary>
    public static SqliteSettingsStore Open(string path, ILog log, DateTime now, out string? problem)
    {
        path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        problem = null;
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (SettingsFile.IsUnreadable(e))
        {
            var moved = CorruptFileMover.MoveAside(path, now);
            log.Error($"Settings store {path} could not be read ({e.Message}); moved it to {moved} and started a fresh store.");
            problem = $"存档文件已损坏，无法读取。原文件已保留为 {System.IO.Path.GetFileName(moved)}，游戏将使用新的存档开始。";
            return OpenFile(path, log);
        }
    }

    protected override void OnWritten(string key, StoredValue value) => _pending.Set(key, value);

    protected override void OnDeleted(string key) => _pending.Delete(key);

    protected override void OnDeletedAll() => _pending.DeleteAll();

    /// <summary>
    /// Writes every change since the last commit in one transaction. When the write fails (disk full, file
    /// locked by another program) the error is logged once, the changes stay pending and the next commit
    /// tries again; the values in memory are unaffected.
    /// </summary>
    public override void Commit()
    {
        ObjectDisposedException.ThrowIf(_writer is null, this);
        if (_pending.IsEmpty)
        {
            return;
        }
        try
        {
            _writer.Write(_pending);
        }
        catch (SqliteException e)
        {
            if (!_commitFailing)
            {
                _log.Error($"Settings store {Path}: commit failed, will retry next frame: {e.Message}");
                _commitFailing = true;
            }
            return;
        }
        if (_commitFailing)
        {
            _log.Info($"Settings store {Path}: commit succeeded again.");
            _commitFailing = false;
        }
        _pending.Reset();
    }

    /// <summary>Commits what is pending, then closes the file.</summary>
    public void Dispose()
    {
        if (_writer is null)
        {
            return;
        }
        Commit();
        _writer.Dispose();
        _writer = null;
    }

    private static SqliteSettingsStore OpenFile(string path, ILog log)
    {
        var connection = SettingsFile.Open(path);
        try
        {
            return new SqliteSettingsStore(path, log, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
