using Raylib_cs;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio device. An effect's clip becomes a raylib sound the first time it plays
/// and stays loaded; the loop is a stream that <see cref="Update"/> tops up each frame with the next chunk of its clip.
/// Everything runs on the window's thread, except <see cref="Open"/>.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    /// <summary>
    /// The loop's chunk: about a third of a second at 22050 samples a second, so that frames as slow as a few a second
    /// (a frame cap of 30, a long frame now and then) still top it up in time.
    /// </summary>
    public const int LoopChunkFrames = 8192;

    private readonly ILog _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private AudioClip? _loop;
    private LoopFeed? _feed;
    private AudioStream _stream;
    private bool _streamStarted;
    private float _loopVolume;
    private bool _paused;
    private bool _disposed;

    private RaylibAudio(ILog log) => _log = log;

    /// <summary>
    /// Opens the audio device; null, and one line in the log, on a machine that has none (no error: CI machines and
    /// servers have no sound card). Safe to run off the window's thread, before any other audio call.
    /// </summary>
    public static RaylibAudio? Open(ILog log)
    {
        AlsaMessages.Silence();
        // raylib's own warning about the missing device would say it a second time, on the console only.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("sound: no audio device could be opened; the game plays without sound");
            return null;
        }
        log.Info("sound: playing through the audio device");
        return new RaylibAudio(log);
    }

    public void Play(AudioClip clip, float volume)
    {
        if (_disposed || _paused || clip.Samples.Length == 0 || !(volume > 0f)) return;
        if (SoundOf(clip) is not { } sound) return;
        Raylib.SetSoundVolume(sound, Math.Min(volume, 1f));
        Raylib.PlaySound(sound);
    }

    public void Loop(AudioClip? clip, float volume)
    {
        if (_disposed) return;
        _loopVolume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (clip != null && ReferenceEquals(clip, _loop))
        {
            Raylib.SetAudioStreamVolume(_stream, _loopVolume);
            return;
        }
        StopLoop();
        if (clip == null || clip.Samples.Length == 0) return;
        // The stream's two halves are each one chunk long (raylib sizes a new stream by this default).
        Raylib.SetAudioStreamBufferSizeDefault(LoopChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Refused(clip, "its stream could not be made");
            return;
        }
        _stream = stream;
        _loop = clip;
        _feed = new LoopFeed(clip.Samples, LoopChunkFrames);
        Raylib.SetAudioStreamVolume(_stream, _loopVolume);
        Update();
        if (!_paused) Start();
    }

    public void Pause(bool paused)
    {
        if (_disposed || paused == _paused) return;
        _paused = paused;
        if (paused)
        {
            foreach (var sound in _sounds.Values) Raylib.StopSound(sound);
            if (_streamStarted) Raylib.PauseAudioStream(_stream);
            return;
        }
        if (_loop == null) return;
        Update();
        if (_streamStarted) Raylib.ResumeAudioStream(_stream);
        else Start();
    }

    /// <summary>Tops the loop's stream up: every half it has played is filled with the clip's next chunk.</summary>
    public void Update()
    {
        if (_disposed || _feed == null) return;
        // Both halves are free when the stream is new; afterwards one at a time, as each has been played.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            fixed (float* chunk = _feed.Next()) Raylib.UpdateAudioStream(_stream, chunk, LoopChunkFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        StopLoop();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private void Start()
    {
        Raylib.PlayAudioStream(_stream);
        _streamStarted = true;
    }

    private void StopLoop()
    {
        if (_loop == null) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _loop = null;
        _feed = null;
        _streamStarted = false;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var loaded)) return loaded;
        if (_refused.Contains(clip.Name)) return null;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // 32-bit float samples, one channel; raylib copies them into a sound of the device's own format.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Refused(clip, "raylib could not load it");
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    // Told once per clip: a clip that cannot be played is left silent from then on.
    private void Refused(AudioClip clip, string why)
    {
        if (_refused.Add(clip.Name)) _log.Info($"sound: '{clip.Name}' is not played: {why}");
    }
}
