namespace Xianlu.Server.Accounts;

/// <summary>
/// Runs password hashing a few at a time: each hash holds 19 MiB and a core, so only as many run as there
/// are processors. A bounded number wait, each only briefly; when the queue is full or the wait runs out
/// the work is not done at all, and the caller answers at once instead of keeping the player waiting.
/// </summary>
public sealed class HashingQueue : IDisposable
{
    private readonly SemaphoreSlim slots;
    private readonly int maxWaiting;
    private readonly TimeSpan maxWait;
    private int waiting;

    public HashingQueue(int slots, int maxWaiting, TimeSpan maxWait)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slots, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(maxWaiting);
        this.slots = new SemaphoreSlim(slots, slots);
        this.maxWaiting = maxWaiting;
        this.maxWait = maxWait;
    }

    /// <summary>The work's result, or Ran = false when the queue was full or the wait ran out.</summary>
    public async Task<(bool Ran, T Value)> RunAsync<T>(Func<T> work, CancellationToken cancellation)
    {
        if (!slots.Wait(0))
        {
            if (Interlocked.Increment(ref waiting) > maxWaiting)
            {
                Interlocked.Decrement(ref waiting);
                return (false, default!);
            }
            bool entered;
            try
            {
                entered = await slots.WaitAsync(maxWait, cancellation);
            }
            finally
            {
                Interlocked.Decrement(ref waiting);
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
            slots.Release();
        }
    }

    public void Dispose() => slots.Dispose();
}
