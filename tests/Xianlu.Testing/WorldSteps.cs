using Xianlu.Engine.Core;

namespace Xianlu.Testing;

/// <summary>Frames of a world on a <see cref="ManualClock"/>, of a chosen length (tests and headless runs).</summary>
public static class WorldSteps
{
    /// <summary>Moves the world's manual clock by <paramref name="seconds"/> and runs one frame.</summary>
    public static void Step(this World world, double seconds)
    {
        if (world.Services.Clock is not ManualClock manual) throw new InvalidOperationException("stepping needs a manual clock");
        manual.Advance(seconds);
        world.Frame();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed, or the game quits.</summary>
    public static void Run(this World world, double seconds, double frameSeconds = 1.0 / 60)
    {
        var frames = (long)Math.Ceiling(seconds / frameSeconds - 1e-9);
        for (long i = 0; i < frames && !world.QuitRequested; i++) world.Step(frameSeconds);
    }
}
