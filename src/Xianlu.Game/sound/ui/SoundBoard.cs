using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Sound.Ui;

/// <summary>
/// The game's sounds in one world, on a root kept across scenes: one cue per effect (a <see cref="PlayRandomAudio"/>
/// over the effect's clips, through one <see cref="AudioSource"/> at the effects' volume) and the background loop at
/// the music's volume. Everything is silent while the game is in the background, and nothing plays while muted.
/// </summary>
public class SoundBoard : Component
{
    public const string ObjectName = "Sound";

    public static SoundBoard? self { get => WorldSingleton<SoundBoard>.Current; set => WorldSingleton<SoundBoard>.Current = value; }

    public AudioSource? Effects;

    private readonly Dictionary<string, PlayRandomAudio> _cues = new(StringComparer.Ordinal);
    private AudioClip? _music;

    /// <summary>The current world's board, made (and kept across scenes) the first time.</summary>
    public static SoundBoard Ensure()
    {
        if (self is { IsDestroyed: false } board) return board;
        var root = new GameObject(ObjectName);
        App.World.Scenes.DontDestroyOnLoad(root);
        return root.AddComponent<SoundBoard>();
    }

    /// <summary>Plays the named effect (one of <see cref="SoundNames.Effects"/>) on the current world's board, if it has one.</summary>
    public static void Play(string name) => self?.PlayEffect(name);

    public override void Awake()
    {
        self = this;
        Effects = GameObject.AddComponent<AudioSource>();
        foreach (var name in SoundNames.Effects)
        {
            var source = Effects;
            // The clips are taken when the cue first plays: the sounds may still be in the making at the first frame.
            _cues[name] = new GameObject(name, GameObject).AddComponent<PlayRandomAudio>(p =>
            {
                p.audioSource = source;
                p.playOnStart = false;
            });
        }
        // A scene change may follow a save replaced (import, restore, delete all): its settings are applied afresh.
        GameObject.World.Scenes.SceneLoaded += OnSceneLoaded;
        StartMusicWhenReady();
    }

    // The loop starts as soon as the sounds are made (at once when they already are).
    public override void Update() => StartMusicWhenReady();

    private void StartMusicWhenReady()
    {
        if (_music != null || !SoundBank.IsReady) return;
        _music = SoundBank.Builtin.First(SoundNames.Music);
        ApplySettings();
    }

    public void PlayEffect(string name)
    {
        if (Effects == null || GameObject.World.InBackground || !_cues.TryGetValue(name, out var cue)) return;
        Effects.Mute = SoundSettings.Muted;
        Effects.Volume = SoundSettings.EffectsVolume;
        if (Effects.Volume <= 0f) return;
        if (cue.audioClips.Length == 0) cue.audioClips = [.. SoundBank.Builtin.Clips(name)];
        cue.Play();
    }

    /// <summary>Hands the music's volume to the loop, which stops at 0 or while muted.</summary>
    public void ApplySettings()
    {
        var volume = SoundSettings.MusicVolume;
        GameObject.World.Audio.Loop(volume > 0f ? _music : null, volume);
    }

    public override void OnApplicationPause(bool paused) => GameObject.World.Audio.Pause(paused);

    public override void OnDestroy()
    {
        GameObject.World.Scenes.SceneLoaded -= OnSceneLoaded;
        if (self == this) self = null;
        GameObject.World.Audio.Loop(null, 0f);
    }

    private void OnSceneLoaded(Scene scene) => ApplySettings();
}
