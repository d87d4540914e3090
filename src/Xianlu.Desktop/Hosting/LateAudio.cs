using Xianlu.Desktop.Audio;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The world's audio while the audio device opens behind the first frame (opening it probes the system's sound
/// servers, which no first frame needs). Until it is open nothing can be heard (<see cref="Audible"/> is false): an
/// effect asked for meanwhile is not played, while the loop and the pause last asked for are handed to the device once
/// it is open. On a machine without a device it stays silent. Everything but the opening runs on the window's thread.
/// </summary>
public sealed class LateAudio(Func<IDeviceAudio?> open) : IAudio, IDisposable
{
    private BackgroundWork<IDeviceAudio?>? _opening;
    private IDeviceAudio? _device;
    private bool _settled;
    private bool _loopAsked;
    private AudioClip? _loop;
    private float _loopVolume;
    private bool _paused;

    public bool Audible => _device != null;

    /// <summary>Starts opening the device on the thread pool.</summary>
    public void Open() => _opening ??= BackgroundWork<IDeviceAudio?>.Start(open);

    /// <summary>
    /// Called each frame: once the device is open it takes over what was asked for, and true is returned that once
    /// when a device opened (false on every other frame, and when the machine has none); then it tops up the loop.
    /// </summary>
    public bool Update()
    {
        var opened = false;
        if (!_settled && _opening is { IsDone: true } work)
        {
            _settled = true;
            _device = work.Value;
            if (_device != null)
            {
                opened = true;
                if (_paused) _device.Pause(true);
                if (_loopAsked) _device.Loop(_loop, _loopVolume);
            }
        }
        _device?.Update();
        return opened;
    }

    public void Play(AudioClip clip, float volume) => _device?.Play(clip, volume);

    public void Loop(AudioClip? clip, float volume)
    {
        if (_device != null)
        {
            _device.Loop(clip, volume);
            return;
        }
        _loopAsked = true;
        _loop = clip;
        _loopVolume = volume;
    }

    public void Pause(bool paused)
    {
        if (_device != null) _device.Pause(paused);
        else _paused = paused;
    }

    /// <summary>Closes the device, once it is open when the opening is still under way.</summary>
    public void Dispose()
    {
        if (!_settled && _opening != null)
        {
            _settled = true;
            _device = _opening.WaitForValue();
        }
        _device?.Dispose();
        _device = null;
    }
}
