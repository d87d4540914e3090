namespace Xianlu.Engine.Platform;

/// <summary>Plays sounds. Playing never fails: without an audio device, or for an unknown clip, nothing is heard.</summary>
public interface IAudio
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0 to 1) and returns at once.</summary>
    void Play(AudioClip clip, float volume);
}
