using Xianlu.Engine.Platform;

namespace Xianlu.Game.Tests.Combat;

/// <summary>
/// A random source for exact fights: each float is the given fraction of its range (in order, repeating the
/// last), each integer the next scripted one or the bottom of its range.
/// </summary>
internal sealed class FractionRandom(params float[] fractions) : IRandom
{
    private readonly Queue<float> _fractions = new(fractions);
    private float _last = fractions.Length > 0 ? fractions[^1] : 0.5f;

    public Queue<int> Ints { get; } = new();

    public float Value => Range(0f, 1f);

    public void Then(params float[] fractions)
    {
        foreach (var f in fractions) _fractions.Enqueue(f);
    }

    public float Range(float min, float max)
    {
        if (_fractions.Count > 0) _last = _fractions.Dequeue();
        return min + (max - min) * _last;
    }

    public int Range(int min, int max) => Ints.Count > 0 ? Ints.Dequeue() : min;
}
