using Xianlu.Engine.Core;

namespace Xianlu.Engine.Platform;

/// <summary>A component that plays clips through the world's audio service at its own volume.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>Plays <paramref name="clip"/>; a missing clip or a failing device is logged, never thrown.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip == null || Mute) return;
        var world = GameObject.World;
        try
        {
            world.Audio.Play(clip, Volume);
        }
        catch (Exception e)
        {
            world.Log.Error($"playing '{clip.Name}' failed: {e.Message}");
        }
    }
}
