namespace Xianlu.Server.Accounts;

/// <summary>
/// Runs password hashing a few at a time: each hash holds 19 MiB and a core, so only as many run as there
/// are processors. A bounded number wait, each only briefly; when the queue is full or the wait runs out
/// the work is not done at all, and the caller answers at once instead of keeping the player waiting.
/// </summary>
public sealed class HashingQueue : IDisposable
{
    private readonly SemaphoreSlim _slots;
    private readonly int _maxWaiting;
    private readonly TimeSpan _maxWait;
    private int _waiting;

    public HashingQueue(int slots, int maxWaiting, TimeSpan maxWait)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slots, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(maxWaiting);
        _slots = new SemaphoreSlim(slots, slots);
        _maxWaiting = maxWaiting;
        _maxWait = maxWait;
    }

    /// <summary>The work's result, or Ran = false when the queue was full or the wait ran out.</summary>
    public async Task<(bool Ran, T Value)> RunAsync<T>(Func<T> work, CancellationToken cancellation)
    {
        if (!_slots.Wait(0, cancellation))
        {
            if (Interlocked.Increment(ref _waiting) > _maxWaiting)
            {
                Interlocked.Decrement(ref _waiting);
                return (false, default!);
            }
            bool entered;
            try
            {
                entered = await _slots.WaitAsync(_maxWait, cancellation);
            }
            finally
            {
                Interlocked.Decrement(ref _waiting);
            }
            if (!entered)
            {
                return (false, default!);
            }
        }
        try
        {
            // Each hash gets a thread of its own: tens of milliseconds of blocking work on the shared pool would
            // starve the requests around it (a flood's replies, and the honest login's own steps).
            return (true, await Task.Factory.StartNew(work, cancellation, TaskCreationOptions.LongRunning, TaskScheduler.Default));
        }
        finally
        {
            _slots.Release();
        }
    }

    public void Dispose() => _slots.Dispose();
}
