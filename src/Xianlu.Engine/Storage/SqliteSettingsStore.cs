using Microsoft.Data.Sqlite;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Storage;

/// <summary>
/// The durable settings store: one SQLite file (WAL, synchronous=NORMAL) loaded whole into memory at open.
/// Reads are served from memory; writes and deletes wait as pending changes until <see cref="Commit"/>
/// writes them in one transaction, so a crash or a kill loses at most the frame in progress.
/// The WAL is copied into the main file by a <see cref="BackgroundCheckpoint"/>, never on the committing thread.
/// Owned by one thread. Disposing commits what is still pending, then closes the file.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore, IDisposable
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string DefaultFileName = "settings.db";

    // The WAL is copied into the main file once it holds about this many pages (SQLite's own default).
    private const int CheckpointPages = 1000;

    private readonly PendingChanges _pending = new();
    private readonly ILog _log;
    private readonly long _checkpointBytes;
    private readonly BackgroundCheckpoint _checkpoint;
    private readonly GenerationFileWriter _generationFile;
    // Refreshed after each commit rather than made anew: the commit allocates nothing.
    private readonly FileInfo _wal;
    private SettingsWriter? _writer;
    private bool _commitFailing;
    private int _generation;
    private bool _raiseGeneration = true;
    // Checkpoints (counted as BackgroundCheckpoint.Started) after whose end a commit has raised the generation.
    private int _coveredCheckpoints;

    private SqliteSettingsStore(string path, ILog log, SqliteConnection connection)
    {
        Path = path;
        _log = log;
        SettingsFile.Load(connection, log, Load);
        _generation = (int)SettingsFile.Generation(connection);
        _checkpointBytes = CheckpointPages * SettingsFile.PageSize(connection);
        _writer = new SettingsWriter(connection);
        _checkpoint = new BackgroundCheckpoint(path);
        _generationFile = new GenerationFileWriter(path);
        _wal = new FileInfo(path + "-wal");
    }

    /// <summary>The full path of the store's file.</summary>
    public string Path { get; }

    /// <summary>True while there are changes that no commit has written yet.</summary>
    public override bool HasPendingChanges => !_pending.IsEmpty;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when absent.
    /// A file that cannot be read as a store (empty, cut short, damaged, not a database, another program's
    /// database) is renamed to "NAME.corrupt-yyyyMMddHHmmss" next to it, with its WAL files, exactly as it was
    /// found; what its WAL still holds is read back into a new store, else a fresh store is created. A WAL
    /// whose commits could not be read (damaged or deleted: the last minutes are lost) is reported and kept
    /// aside. <paramref name="problem"/> then holds a message for the player, otherwise null.
    /// <paramref name="now"/> is the device time, used only to name the moved files.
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
        if (MainFileCheck.Problem(path) is { } lost)
        {
            return OpenLost(path, log, now, lost, out problem);
        }
        // The WAL as found: SQLite rewrites a WAL it cannot read, and a damaged one must be kept.
        var wal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;
        // Should the generation check fail (the folder cannot be written), the open store is closed, not leaked.
        SqliteSettingsStore? store = null;
        try
        {
            try
            {
                store = OpenFile(path, log);
            }
            catch (Exception e) when (SettingsFile.IsUnreadable(e))
            {
                var moved = CorruptFileMover.MoveAside(path, now);
                log.Error($"Settings store {path} could not be read ({e.Message}); moved it to {moved} and started a fresh store.");
                problem = $"存档文件已损坏，无法读取。原文件已保留为 {System.IO.Path.GetFileName(moved)}，游戏将使用新的存档开始。";
                return OpenFile(path, log);
            }
            problem = store.CheckGeneration(wal, now);
            var checkedStore = store;
            store = null;
            return checkedStore;
        }
        finally
        {
            store?.Dispose();
        }
    }

    // The main file is unusable as it stands: it goes aside untouched, and its WAL is read back if it can be.
    private static SqliteSettingsStore OpenLost(string path, ILog log, DateTime now, string reason, out string problem)
    {
        var moved = CorruptFileMover.MoveAside(path, now);
        var name = System.IO.Path.GetFileName(moved);
        var keys = WalRecovery.Rebuild(moved + "-wal", path, log);
        if (keys is > 0)
        {
            log.Error($"Settings store {path}: {reason}; moved it to {moved} and read {keys} keys back from its WAL.");
            problem = $"存档文件已损坏，无法读取。原文件已保留为 {name}；已从存档日志中找回 {keys} 项记录，游戏将继续使用找回的存档。";
        }
        else
        {
            log.Error($"Settings store {path}: {reason}; moved it to {moved}, its WAL held nothing readable, started a fresh store.");
            problem = $"存档文件已损坏，无法读取。原文件已保留为 {name}，游戏将使用新的存档开始。";
        }
        return OpenFile(path, log);
    }

    /// <summary>
    /// Compares the generation the database reads with the one written beside it after the last commit that
    /// raised it. Lower means the WAL that held those commits is damaged or gone: the WAL as it was found is
    /// kept aside and the player is told. Returns the message, or null.
    /// </summary>
    private string? CheckGeneration(byte[]? walAsFound, DateTime now)
    {
        if (GenerationFile.Read(Path) is not { } expected || expected <= _generation)
        {
            return null;
        }
        var kept = walAsFound == null ? null : CorruptFileMover.KeepCopy(Path + "-wal", walAsFound, now);
        _log.Error($"Settings store {Path}: the database reads generation {_generation}, but {expected} was committed; the WAL " +
            (kept == null ? "is missing" : $"is damaged (kept as {kept})") + ". The last commits are lost.");
        _generation = (int)Math.Min(expected, int.MaxValue - 1);
        return kept == null
            ? "存档日志已丢失，最近几分钟的进度无法读取，游戏将从上一次完整保存的进度继续。"
            : $"存档日志已损坏，最近几分钟的进度无法读取，游戏将从上一次完整保存的进度继续。损坏的日志已保留为 {System.IO.Path.GetFileName(kept)}。";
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
        // The first commit after each checkpoint raises the generation, so that a WAL lost later is noticed. The
        // checkpoint runs beside the commits: every commit raises it until one has done so after the checkpoint ended
        // (a WAL is started over only by the first commit after a complete checkpoint).
        var finishedBefore = _checkpoint.Finished;
        int? raised = _raiseGeneration || _checkpoint.Started != _coveredCheckpoints ? _generation + 1 : null;
        try
        {
            _writer.Write(_pending, raised);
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
        if (raised is { } generation)
        {
            _generation = generation;
            _raiseGeneration = false;
            if (finishedBefore == _checkpoint.Started) _coveredCheckpoints = finishedBefore;
            // Written beside the commits, after this one: the frame does not wait for the file.
            _generationFile.Request(generation);
        }
        LogGenerationFileFailure();
        CheckpointIfLarge();
    }

    private void LogGenerationFileFailure()
    {
        if (_generationFile.TakeFailure() is { } failure)
        {
            _log.Error($"Settings store {Path}: the generation file cannot be written: {failure}");
        }
    }

    private void CheckpointIfLarge()
    {
        if (_checkpoint.TakeFailure() is { } failure)
        {
            _log.Error($"Settings store {Path}: checkpoint failed, will try again: {failure}");
        }
        try
        {
            if (_checkpoint.IsRunning)
            {
                return;
            }
            _wal.Refresh();
            if (_wal.Length >= _checkpointBytes)
            {
                _checkpoint.Request();
            }
        }
        catch (IOException e)
        {
            _log.Error($"Settings store {Path}: the WAL's size cannot be read: {e.Message}");
        }
    }

    /// <summary>Waits for the checkpoint running in the background, if any (tests and benchmarks).</summary>
    public void WaitForCheckpoint() => _checkpoint.Wait();

    /// <summary>Commits what is pending, then closes the file.</summary>
    public void Dispose()
    {
        if (_writer is null)
        {
            return;
        }
        Commit();
        _generationFile.Wait();
        LogGenerationFileFailure();
        _generationFile.Dispose();
        _checkpoint.Dispose();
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
