using Xianlu.Engine.Platform;

namespace Xianlu.Game.Tests.Timing;

/// <summary>A random source for exact simulations: every float the given fraction of its range, every integer the top of its range (no rare event).</summary>
internal sealed class TopRandom(float fraction = 0.5f) : IRandom
{
    public float Value => Range(0f, 1f);

    public float Range(float min, float max) => min + (max - min) * fraction;

    public int Range(int min, int max) => max <= min ? min : max - 1;
}
