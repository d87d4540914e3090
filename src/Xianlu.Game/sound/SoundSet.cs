using Xianlu.Engine.Platform;

namespace Xianlu.Game.Sound;

/// <summary>The clips synthesised from a <see cref="SoundContent"/>: per sound name, one clip per variant.</summary>
public sealed class SoundSet
{
    private readonly Dictionary<string, IReadOnlyList<AudioClip>> _clips;

    private SoundSet(Dictionary<string, IReadOnlyList<AudioClip>> clips) => _clips = clips;

    /// <summary>Synthesises every sound of <paramref name="content"/> (a checked content: every value in range).</summary>
    public static SoundSet Make(SoundContent content)
    {
        var clips = new Dictionary<string, IReadOnlyList<AudioClip>>(StringComparer.Ordinal);
        foreach (var sound in content.Sounds)
        {
            clips[sound.Name] = [.. sound.Variants.Select((shift, i) => new AudioClip(SoundNames.Variant(sound.Name, i), content.SampleRate, SoundSynth.Render(sound, content.SampleRate, shift)))];
        }
        return new SoundSet(clips);
    }

    /// <summary>The clips of the named sound, its variants in order; empty for an unknown name.</summary>
    public IReadOnlyList<AudioClip> Clips(string name) => _clips.TryGetValue(name, out var clips) ? clips : [];

    /// <summary>The named sound's first clip; null for an unknown name.</summary>
    public AudioClip? First(string name) => Clips(name) is [var first, ..] ? first : null;
}
