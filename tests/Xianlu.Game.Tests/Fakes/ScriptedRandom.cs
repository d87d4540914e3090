using Xianlu.Engine.Platform;

namespace Xianlu.Game.Tests;

/// <summary>
/// The tests' one scripted random source. Floats come from a script in order, repeating the last: as they are
/// (<see cref="ScriptedRandom(float[])"/>) or as that fraction of the asked range (<see cref="Fractions"/>, for
/// exact fights). Integers are the next of <see cref="Ints"/>, or the bottom of the range when none is left.
/// </summary>
internal class ScriptedRandom : IRandom
{
    private readonly Queue<float> _floats;
    private readonly bool _asFractions;
    private float _last;

    public ScriptedRandom(params float[] floats)
        : this(floats, asFractions: false)
    {
    }

    protected ScriptedRandom(float[] floats, bool asFractions)
    {
        _floats = new Queue<float>(floats);
        _asFractions = asFractions;
        _last = floats.Length > 0 ? floats[^1] : asFractions ? 0.5f : 0f;
    }

    public Queue<int> Ints { get; } = new();

    public float Value => Range(0f, 1f);

    /// <summary>Each float is the given fraction of its range: 0 the bottom, 1 the top.</summary>
    public static ScriptedRandom Fractions(params float[] fractions) => new(fractions, asFractions: true);

    /// <summary>Adds floats to the end of the script.</summary>
    public void Then(params float[] floats)
    {
        foreach (var f in floats) _floats.Enqueue(f);
    }

    public float Range(float min, float max)
    {
        if (_floats.Count > 0) _last = _floats.Dequeue();
        return _asFractions ? min + (max - min) * _last : _last;
    }

    public int Range(int min, int max) => Ints.Count > 0 ? Ints.Dequeue() : min;
}
