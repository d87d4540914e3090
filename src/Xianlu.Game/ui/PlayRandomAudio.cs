/*
 * Plays one random clip on start, through the assigned source or else one found with GetComponent.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;

namespace Xianlu.Game.Ui;

/// <summary>Plays one clip drawn at random from <see cref="audioClips"/> when it starts.</summary>
public class PlayRandomAudio : Component
{
    public AudioSource? audioSource;

    public AudioClip?[] audioClips = [];

    public override void Start()
    {
        // An empty list ends here, before the source lookup, so a component without clips logs no
        // error.
        if (audioClips.Length == 0) return;
        var source = audioSource ?? GetComponent<AudioSource>();
        if (source == null)
        {
            GameObject.World.Log.Error($"{nameof(PlayRandomAudio)} on '{GameObject.Name}' has no audio source");
            return;
        }
        source.Play(audioClips[GameObject.World.Random.Range(0, audioClips.Length)]);
    }
}
