using Xianlu.Engine.Platform;

namespace Xianlu.Testing;

/// <summary>The audio of a test: plays nothing, and records every effect asked for, the loop asked for and the pauses.</summary>
public sealed class RecordingAudio : IAudio
{
    /// <summary>Every effect asked for, in order: the clip's name and the volume.</summary>
    public List<(string Name, float Volume)> Played { get; } = [];

    public IEnumerable<string> PlayedNames => Played.Select(p => p.Name);

    /// <summary>The loop playing (null when none) and its volume.</summary>
    public AudioClip? Looping { get; private set; }

    public float LoopVolume { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>How many effects were asked for while paused (the game should ask for none).</summary>
    public int PlayedWhilePaused { get; private set; }

    public void Play(AudioClip clip, float volume)
    {
        Played.Add((clip.Name, volume));
        if (Paused) PlayedWhilePaused++;
    }

    public void Loop(AudioClip? clip, float volume)
    {
        Looping = clip;
        LoopVolume = clip == null ? 0f : volume;
    }

    public void Pause(bool paused) => Paused = paused;
}
