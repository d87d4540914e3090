namespace Xianlu.Engine.Platform;

/// <summary>The audio of a host with no sound (the window opens no audio device), and of tests: plays nothing.</summary>
public sealed class SilentAudio : IAudio
{
    public void Play(AudioClip clip, float volume)
    {
    }
}
