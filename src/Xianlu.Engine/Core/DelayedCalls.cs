using Xianlu.Engine.Timing;

namespace Xianlu.Engine.Core;

/// <summary>The calls components asked for after a delay of game time, once or repeating (Invoke, InvokeRepeating).</summary>
internal sealed class DelayedCalls(FrameTime time, CallbackGuard guard)
{
    // A repeating call catches up at most this many periods in one frame.
    private const int MostPerFrame = 1000;

    private readonly List<ScheduledCall> _calls = [];

    public void Schedule(Component owner, Action action, float delay, float repeatRate) =>
        _calls.Add(new ScheduledCall(owner, action, time.GameTime + Math.Max(0f, delay), repeatRate));

    /// <summary>Cancels <paramref name="owner"/>'s calls of <paramref name="action"/>, or all of them when it is null.</summary>
    public void Cancel(Component owner, Action? action)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (action == null || call.Action == action)) call.Cancelled = true;
        }
    }

    public bool IsScheduled(Component owner, Action? action) =>
        _calls.Exists(c => !c.Cancelled && c.Owner == owner && (action == null || c.Action == action));

    /// <summary>Makes every call that is due; calls scheduled meanwhile wait for the next frame.</summary>
    public void Run()
    {
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            var fired = 0;
            while (!call.Cancelled && call.Due <= time.GameTime && fired < MostPerFrame)
            {
                if (call.Owner.IsDestroyed)
                {
                    call.Cancelled = true;
                    break;
                }
                fired++;
                if (call.RepeatRate > 0f) call.Due += call.RepeatRate;
                else call.Cancelled = true;
                guard.Run(call.Owner, call.Action, "a delayed call");
            }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }
}
