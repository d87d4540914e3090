namespace Xianlu.Desktop.Audio;

/// <summary>Cuts a looping clip into chunks of one size, each going on where the last stopped and from the clip's end into its start.</summary>
public sealed class LoopFeed
{
    private readonly float[] _samples;
    private readonly float[] _chunk;
    private int _cursor;

    public LoopFeed(float[] samples, int chunkFrames)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkFrames, 1);
        _samples = samples;
        _chunk = new float[chunkFrames];
    }

    /// <summary>Where the next chunk starts in the clip.</summary>
    public int Cursor => _cursor;

    /// <summary>The next chunk (the same array each time, filled anew).</summary>
    public float[] Next()
    {
        var filled = 0;
        while (filled < _chunk.Length)
        {
            var run = Math.Min(_chunk.Length - filled, _samples.Length - _cursor);
            Array.Copy(_samples, _cursor, _chunk, filled, run);
            filled += run;
            _cursor = (_cursor + run) % _samples.Length;
        }
        return _chunk;
    }
}
