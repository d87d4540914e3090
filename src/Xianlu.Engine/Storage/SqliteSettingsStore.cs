using Microsoft.Data.Sqlite;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Storage;

/// <summary>
/// The durable settings store: one SQLite file (WAL, synchronous=NORMAL) loaded whole into memory at open.
/// Reads are served from memory; writes and deletes wait as pending changes until <see cref="Commit"/>
/// writes them in one transaction, so a crash or a kill loses at most the frame in progress.
/// The WAL is copied into the main file by a <see cref="BackgroundCheckpoint"/>, never on the committing thread.
/// Some commits also raise the store's generation (see <see cref="GenerationMarks"/>: at most once a second of the
/// device clock, after each checkpoint, at close), which the generation file beside it then names, so that a save
/// that comes back older is noticed at the next open (<see cref="RollbackCheck"/>).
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
    private readonly IDeviceClock _clock;
    private readonly long _checkpointBytes;
    private readonly BackgroundCheckpoint _checkpoint;
    private readonly GenerationFileWriter _generationFile;
    // Refreshed after each commit rather than made anew: the commit allocates nothing.
    private readonly FileInfo _wal;
    private SettingsWriter? _writer;
    private bool _commitFailing;
    private readonly GenerationMarks _marks;
    private bool _firstCommit = true;
    // Checkpoints (counted as BackgroundCheckpoint.Started) after whose end a commit has raised the generation.
    private int _coveredCheckpoints;

    private SqliteSettingsStore(string path, ILog log, IDeviceClock clock, SqliteConnection connection)
    {
        Path = path;
        _log = log;
        _clock = clock;
        SettingsFile.Load(connection, log, Load);
        _marks = new GenerationMarks((int)SettingsFile.Generation(connection));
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

    /// <summary>Commits that raised the generation so far (benchmarks).</summary>
    internal int MarkedCommits { get; private set; }

    /// <summary>False leaves the generation alone and the generation file unwritten (the benchmark's bare baseline).</summary>
    internal bool MarksCommits { get; set; } = true;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when absent.
    /// A file that cannot be read as a store (empty, cut short, damaged, not a database, another program's
    /// database) is renamed to "NAME.corrupt-yyyyMMddHHmmss" next to it, with its WAL files, exactly as it was
    /// found; what its WAL still holds is read back into a new store, else a fresh store is created. A WAL
    /// whose commits could not be read (damaged or deleted: the last minutes are lost) is reported and kept
    /// aside. So is a save that reads older than what was last committed (a WAL damaged in the middle, older files put
    /// in its place: see <see cref="RollbackCheck"/>). <paramref name="problem"/> then holds a message for the player,
    /// otherwise null. <paramref name="clock"/> is the device clock: it names the moved files and stamps the marked
    /// commits' generations. Failures that do not mean a bad file (the folder cannot be written, the file is locked)
    /// are thrown.
    /// </summary>
    public static SqliteSettingsStore Open(string path, ILog log, IDeviceClock clock, out string? problem)
    {
        var now = clock.Now;
        path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        problem = null;
        if (MainFileCheck.Problem(path) is { } lost)
        {
            return OpenLost(path, log, clock, now, lost, out problem);
        }
        if (!File.Exists(path))
        {
            // A new save: a generation file left from a save that was deleted names nothing that was lost.
            File.Delete(path + GenerationFile.Suffix);
        }
        // The files as found: SQLite rewrites a WAL it cannot read, and a damaged one must be kept; it leaves the main
        // file alone unless it has to switch it to WAL mode.
        var wal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;
        var main = File.Exists(path) && !MainFileCheck.IsInWalMode(path) ? File.ReadAllBytes(path) : null;
        // Should the generation check fail (the folder cannot be written), the open store is closed, not leaked.
        SqliteSettingsStore? store = null;
        try
        {
            try
            {
                store = OpenFile(path, log, clock);
            }
            catch (Exception e) when (SettingsFile.IsUnreadable(e))
            {
                var moved = CorruptFileMover.MoveAside(path, now);
                log.Error($"Settings store {path} could not be read ({e.Message}); moved it to {moved} and started a fresh store.");
                problem = $"存档文件已损坏，无法读取。原文件已保留为 {System.IO.Path.GetFileName(moved)}，游戏将使用新的存档开始。";
                return OpenFile(path, log, clock);
            }
            problem = store.CheckGeneration(main, wal, now);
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
    private static SqliteSettingsStore OpenLost(string path, ILog log, IDeviceClock clock, DateTime now, string reason, out string problem)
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
        return OpenFile(path, log, clock);
    }

    // A save that reads older than its last commit is kept aside and told (see RollbackCheck); later marks pass the
    // generation that was committed, so that a stamp never goes back.
    private string? CheckGeneration(byte[]? mainAsFound, byte[]? walAsFound, DateTime now)
    {
        if (RollbackCheck.Run(Path, _marks.Generation, mainAsFound, walAsFound, now, _log) is not { } rollback)
        {
            return null;
        }
        _marks.RaiseTo((int)Math.Min(rollback.Committed, int.MaxValue - 1));
        return rollback.Message;
    }

    protected override void OnWritten(string key, StoredValue value) => _pending.Set(key, value);

    protected override void OnDeleted(string key) => _pending.Delete(key);

    protected override void OnDeletedAll() => _pending.DeleteAll();

    /// <summary>
    /// Writes every change since the last commit in one transaction. When the write fails (disk full, file
    /// locked by another program) the error is logged once, the changes stay pending and the next commit
    /// tries again; the values in memory are unaffected.
    /// </summary>
    public override void Commit() => Commit(closing: false);

    // The closing commit is marked even with nothing pending when a commit since the last mark is not, so that a
    // save closed cleanly names its very last commit.
    private void Commit(bool closing)
    {
        ObjectDisposedException.ThrowIf(_writer is null, this);
        if (_pending.IsEmpty && !(closing && MarksCommits && _marks.Unmarked))
        {
            return;
        }
        // The first commit after each checkpoint is marked, so that a WAL lost later is noticed. The checkpoint runs
        // beside the commits: every commit is marked until one has been after the checkpoint ended (a WAL is started
        // over only by the first commit after a complete checkpoint).
        var finishedBefore = _checkpoint.Finished;
        var now = GenerationStamp.Of(_clock.Now);
        var asked = _firstCommit || closing || _checkpoint.Started != _coveredCheckpoints;
        var raised = MarksCommits ? _marks.For(now, asked) : null;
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
        _marks.Committed(now, raised);
        if (raised is { } generation)
        {
            MarkedCommits++;
            _firstCommit = false;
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

    /// <summary>Waits until the generation file names the newest mark (tests and benchmarks).</summary>
    internal void WaitForGenerationFile() => _generationFile.Wait();

    /// <summary>Commits what is pending, then closes the file.</summary>
    public void Dispose()
    {
        if (_writer is null)
        {
            return;
        }
        Commit(closing: true);
        _generationFile.Wait();
        LogGenerationFileFailure();
        _generationFile.Dispose();
        _checkpoint.Dispose();
        _writer.Dispose();
        _writer = null;
    }

    private static SqliteSettingsStore OpenFile(string path, ILog log, IDeviceClock clock)
    {
        var connection = SettingsFile.Open(path);
        try
        {
            return new SqliteSettingsStore(path, log, clock, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
