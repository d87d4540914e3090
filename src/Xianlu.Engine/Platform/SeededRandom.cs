namespace Xianlu.Engine.Platform;

/// <summary>The random source over <see cref="System.Random"/>, seedable for repeatable tests.</summary>
public sealed class SeededRandom : IRandom
{
    // 2^24 steps: every float of the unit interval's grid is reachable, 0 and 1 included.
    private const int Steps = 1 << 24;
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    /// <summary>A sequence seeded by the operating system: a different one each run.</summary>
    /// <remarks>The seed comes from a new Guid (the system's random source, through the runtime's own native library)
    /// rather than from RandomNumberGenerator, which loads OpenSSL at the game's start for four bytes.</remarks>
    public SeededRandom() => _random = new Random(BitConverter.ToInt32(Guid.NewGuid().ToByteArray()) & int.MaxValue);

    public float Value => _random.Next(Steps + 1) / (float)Steps;

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
