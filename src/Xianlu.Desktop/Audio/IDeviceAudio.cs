using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Audio;

/// <summary>An open audio device: the window's thread tops its loop up each frame (<see cref="Update"/>), and closes it at the end.</summary>
public interface IDeviceAudio : IAudio, IDisposable
{
    void Update();
}
