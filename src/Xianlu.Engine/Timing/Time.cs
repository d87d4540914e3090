/*
 * Reads through to the FrameTime of App.World, looked up anew on each access, so values follow the
 * current world; the fixed step alone is a constant.
 */
namespace Xianlu.Engine.Timing;

/// <summary>Static view of the current world's frame times.</summary>
public static class Time
{
    private static FrameTime Current => App.World.Time;

    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    /// <summary>Scaled game time since start.</summary>
    public static float GameTime => (float)Current.GameTime;

    /// <summary>
    /// Narrowing to float coarsens long runs: past 131072 seconds, steps are 1/64 second.
    /// </summary>
    public static float RealtimeSinceStartup => (float)Current.RealTime;

    public static long FrameCount => Current.FrameCount;

    public static float FixedDeltaTime => FrameTime.FixedDeltaTime;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
