using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;

namespace Xianlu.Game.Ui;

/// <summary>
/// Plays one clip drawn at random from <see cref="audioClips"/> when it starts, and again at every <see cref="Play"/>.
/// The draw comes from the sounds' own random numbers, so that a sound never changes what a fight draws.
/// </summary>
public class PlayRandomAudio : Component
{
    public AudioSource? audioSource;

    public AudioClip?[] audioClips = [];

    /// <summary>Whether starting plays a clip; off for one that is only played when asked.</summary>
    public bool playOnStart = true;

    public override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        if (audioClips.Length == 0) return;
        var source = audioSource ?? GetComponent<AudioSource>();
        if (source == null)
        {
            GameObject.World.Log.Error($"{nameof(PlayRandomAudio)} on '{GameObject.Name}' has no audio source");
            return;
        }
        var random = GameObject.World.State.Get<PlayRandomAudioState>().Random;
        source.Play(audioClips[random.Range(0, audioClips.Length)]);
    }
}
