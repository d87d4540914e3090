namespace Xianlu.Engine.Platform;

/// <summary>The audio of headless runs and machines without sound: plays nothing.</summary>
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
