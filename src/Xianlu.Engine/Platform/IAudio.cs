namespace Xianlu.Engine.Platform;

/// <summary>
/// Plays sounds: short effects, and one background loop. Nothing here fails: without an audio device, or for a clip
/// without samples, nothing is heard.
/// </summary>
public interface IAudio
{
    /// <summary>Starts <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1) and returns at once; a clip still playing starts over.</summary>
    void Play(AudioClip clip, float volume);

    /// <summary>
    /// Plays <paramref name="clip"/> over and over at <paramref name="volume"/> (0 to 1) in place of the loop playing;
    /// the loop already playing only takes the new volume; null stops the loop.
    /// </summary>
    void Loop(AudioClip? clip, float volume);

    /// <summary>
    /// Silences everything while <paramref name="paused"/>: the effects playing stop, the loop holds its place and goes
    /// on from there when resumed. Effects asked for meanwhile are not played; a loop asked for starts when resumed.
    /// </summary>
    void Pause(bool paused);
}
