namespace Xianlu.Engine.Platform;

/// <summary>
/// A named sound: mono samples between −1 and 1 at a sample rate, made once and played many times (the host's audio
/// service turns them into its own sound the first time). A clip with no samples is a bare name, which plays nothing.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name)
        : this(name, 0, [])
    {
    }

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length > 0 && sampleRate <= 0) throw new ArgumentException($"clip '{name}' has samples but no sample rate", nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Samples a second; 0 for a bare name.</summary>
    public int SampleRate { get; }

    public float[] Samples { get; }

    public double Seconds => SampleRate == 0 ? 0 : Samples.Length / (double)SampleRate;

    public override string ToString() => Name;
}
