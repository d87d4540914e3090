using Xianlu.Engine.Platform;

namespace Xianlu.Game.Tests;

/// <summary>A random source that answers from scripts: floats in order (repeating the last), integers as the bottom of the range unless scripted.</summary>
internal sealed class ScriptedRandom(params float[] floats) : IRandom
{
    private readonly Queue<float> _floats = new(floats);
    private float _last = floats.Length > 0 ? floats[^1] : 0f;

    public Queue<int> Ints { get; } = new();

    public float Value => Range(0f, 1f);

    public float Range(float min, float max)
    {
        if (_floats.Count > 0) _last = _floats.Dequeue();
        return _last;
    }

    public int Range(int min, int max) => Ints.Count > 0 ? Ints.Dequeue() : min;
}
