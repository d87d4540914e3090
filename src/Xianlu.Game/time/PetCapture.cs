using Xianlu.Engine;

namespace Xianlu.Game.Timing;

/// <summary>
/// Where a simulated fight hands a captured demon (realm step, level). The demon pet record sets
/// <see cref="Handler"/> when it is read; until then no pet can be made and a capture does not happen.
/// </summary>
public static class PetCapture
{
    private static PetCaptureState State => App.World.State.Get<PetCaptureState>();

    public static Action<int, int>? Handler { get => State.Handler; set => State.Handler = value; }

    /// <summary>Makes the pet; false when there is no pet record to make it in.</summary>
    public static bool Create(int step, int level)
    {
        if (Handler is not { } create) return false;
        create(step, level);
        return true;
    }
}
