using System.Runtime.ExceptionServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Work that runs on the thread pool while the window's thread goes on; the window's thread never blocks on it for
/// long: it asks <see cref="IsDone"/> between frames, or waits a slice at a time (<see cref="Wait"/>) answering the
/// window's events in between, and then takes <see cref="Value"/> (the work's failure is thrown there, on the
/// window's thread). Only where no frames run (no window could be opened) does the thread wait for it to the end,
/// through <see cref="WaitForValue"/>.
/// </summary>
public sealed class BackgroundWork<T>
{
    private T? _value;
    private ExceptionDispatchInfo? _failure;
    private readonly object _gate = new();
    private volatile bool _done;

    private BackgroundWork()
    {
    }

    public bool IsDone => _done;

    /// <summary>The result of the finished work.</summary>
    public T Value
    {
        get
        {
            if (!_done) throw new InvalidOperationException("the background work is not done yet");
            _failure?.Throw();
            return _value!;
        }
    }

    public static BackgroundWork<T> Start(Func<T> work) => Start(() => Task.FromResult(work()));

    public static BackgroundWork<T> Start(Func<Task<T>> work)
    {
        var started = new BackgroundWork<T>();
        _ = started.RunAsync(work);
        return started;
    }

    private async Task RunAsync(Func<Task<T>> work)
    {
        try
        {
            _value = await Task.Run(work).ConfigureAwait(false);
        }
#pragma warning disable CA1031 // every failure is handed to the window's thread, which rethrows it
        catch (Exception e)
#pragma warning restore CA1031
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
        // Written last: a reader that sees it set also sees the value or the failure.
        lock (_gate)
        {
            _done = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits at most <paramref name="most"/> for the work to end; true when it has.</summary>
    public bool Wait(TimeSpan most)
    {
        lock (_gate)
        {
            if (!_done) Monitor.Wait(_gate, most);
            return _done;
        }
    }

    /// <summary>Waits for the work and gives its result: for the thread that has no frames to keep.</summary>
    public T WaitForValue()
    {
        lock (_gate)
        {
            while (!_done) Monitor.Wait(_gate);
        }
        return Value;
    }
}
