using Xianlu.Engine;

namespace Xianlu.Game.Economy;

/// <summary>
/// When the resource stores of this start are final: at once when they are read from the local keys alone, or once
/// the cloud copy has been downloaded (or the download has given up and kept the local keys). What must not be
/// overwritten by the cloud copy, such as a refund, waits for this.
/// </summary>
public static class ResourceArrival
{
    private static ResourceArrivalState State => App.World.State.Get<ResourceArrivalState>();

    public static bool Arrived => State.Arrived;

    /// <summary>The stores were just read from the local keys; a download may replace them.</summary>
    public static void Expect()
    {
        State.Arrived = false;
        State.Waiting.Clear();
    }

    /// <summary>The stores are final: everything waiting for that runs now, in this frame.</summary>
    public static void Arrive()
    {
        var state = State;
        state.Arrived = true;
        var waiting = state.Waiting.ToArray();
        state.Waiting.Clear();
        foreach (var action in waiting) action();
    }

    /// <summary>Runs <paramref name="action"/> once the stores are final: now, or when they become so.</summary>
    public static void WhenArrived(Action action)
    {
        if (State.Arrived) action();
        else State.Waiting.Add(action);
    }
}
