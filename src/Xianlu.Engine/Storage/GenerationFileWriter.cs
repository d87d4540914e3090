namespace Xianlu.Engine.Storage;

/// <summary>
/// Writes the <see cref="GenerationFile"/> on a thread of its own: creating and renaming a file takes milliseconds
/// at times (and while a checkpoint runs, nearly every commit raises the generation), which the frame that commits
/// must not wait for. Only the newest generation asked for is written; the file is written after the commit that
/// raised it, so it may lag behind the database, never run ahead of it. Requested, waited for and disposed from
/// the writer's thread only.
/// </summary>
internal sealed class GenerationFileWriter(string storePath) : IDisposable, IThreadPoolWorkItem
{
    private readonly object _gate = new();
    // Set while no write runs and none waits.
    private readonly ManualResetEventSlim _idle = new(true);
    private long? _wanted;
    private bool _running;
    private bool _failing;
    private string? _failure;

    /// <summary>Writes <paramref name="generation"/> soon, after (or instead of) any generation still waiting.</summary>
    public void Request(long generation)
    {
        lock (_gate)
        {
            _wanted = generation;
            if (_running) return;
            _running = true;
            _idle.Reset();
        }
        // Queued as itself: no delegate or work item is allocated on the committing thread.
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>The message of the first failed write since writes last succeeded, once; otherwise null.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref _failure, null);

    /// <summary>Waits until every requested generation is written (closing, tests).</summary>
    public void Wait() => _idle.Wait();

    void IThreadPoolWorkItem.Execute() => Run();

    private void Run()
    {
        while (true)
        {
            long generation;
            lock (_gate)
            {
                if (_wanted is not { } next)
                {
                    _running = false;
                    _idle.Set();
                    return;
                }
                generation = next;
                _wanted = null;
            }
            try
            {
                GenerationFile.Write(storePath, generation);
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failing) Volatile.Write(ref _failure, e.Message);
                _failing = true;
            }
        }
    }

    public void Dispose()
    {
        Wait();
        _idle.Dispose();
    }
}
