namespace Xianlu.Engine.Platform;

/// <summary>The audio of a machine without an audio device (the window's, when none opens), of headless runs and of tests: plays nothing.</summary>
public sealed class SilentAudio : IAudio
{
    public void Play(AudioClip clip, float volume)
    {
    }

    public void Loop(AudioClip? clip, float volume)
    {
    }

    public void Pause(bool paused)
    {
    }
}
