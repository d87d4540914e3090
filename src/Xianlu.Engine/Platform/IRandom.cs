namespace Xianlu.Engine.Platform;

/// <summary>Random numbers. A float range includes both ends; an integer range excludes the top.</summary>
public interface IRandom
{
    /// <summary>Uniform in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>Uniform in [min, max); yields <paramref name="min"/> when max ≤ min.</summary>
    int Range(int min, int max);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    float Value { get; }
}
