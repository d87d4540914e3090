using Microsoft.Data.Sqlite;

namespace Xianlu.Engine.Storage;

/// <summary>
/// Copies the store's WAL into its main file on a thread of its own, through a connection of its own, with passive
/// checkpoints that never wait for the writer: a checkpoint copies hundreds of pages and syncs the file, which would
/// stall the frame that commits. Started and finished checkpoints are counted so that the writer knows which of its
/// commits may be the first in a WAL started over (see <see cref="SqliteSettingsStore"/>'s generation).
/// Requested and disposed from the writer's thread only.
/// </summary>
internal sealed class BackgroundCheckpoint(string path) : IDisposable, IThreadPoolWorkItem
{
    private SqliteConnection? _connection;
    // Set while no checkpoint runs.
    private readonly ManualResetEventSlim _idle = new(true);
    private int _finished;
    private string? _failure;

    /// <summary>Checkpoints requested so far (only the writer's thread counts them).</summary>
    public int Started { get; private set; }

    /// <summary>Checkpoints that have ended, whatever their outcome.</summary>
    public int Finished => Volatile.Read(ref _finished);

    public bool IsRunning => !_idle.IsSet;

    /// <summary>Starts a checkpoint unless one is still running; false when one was.</summary>
    public bool Request()
    {
        if (IsRunning) return false;
        Started++;
        _idle.Reset();
        // Queued as itself: no delegate or work item is allocated on the committing thread.
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return true;
    }

    /// <summary>The message of a failed checkpoint since the last call, or null.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref _failure, null);

    /// <summary>Waits until the running checkpoint, if any, has ended (closing, tests).</summary>
    public void Wait() => _idle.Wait();

    void IThreadPoolWorkItem.Execute() => Run();

    private void Run()
    {
        try
        {
            _connection ??= SettingsFile.OpenForCheckpoints(path);
            SettingsFile.CheckpointPassive(_connection);
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            Volatile.Write(ref _failure, e.Message);
            _connection?.Dispose();
            _connection = null;
        }
        finally
        {
            Interlocked.Increment(ref _finished);
            _idle.Set();
        }
    }

    public void Dispose()
    {
        Wait();
        _connection?.Dispose();
        _connection = null;
        _idle.Dispose();
    }
}
