using Xianlu.Desktop.Fonts;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The start-up work that the first frame does not need, begun once it is shown and finished a frame at a time on
/// the window's thread: the audio device (<see cref="LateAudio"/>) and then the sounds, made only once a device can
/// play them, and the window's icon, drawn on the thread pool and handed to the window when it is ready. The server
/// inside the game (<see cref="EmbeddedServerStart"/>), begun as the window opened, is looked at before each frame.
/// </summary>
public sealed class BehindFirstFrame(EmbeddedServerStart? server, LateAudio? audio, FontSource? font, ILog log)
{
    private BackgroundWork<byte[][]>? _icon;

    /// <summary>Called once, right after the first frame is shown.</summary>
    public void Begin()
    {
        audio?.Open();
        _icon = BackgroundWork<byte[][]>.Start(() => WindowIcon.Draw(font));
    }

    /// <summary>Called before each frame's world update.</summary>
    public void BeforeFrame(World world) => server?.Check(world);

    /// <summary>Called after each frame's world update.</summary>
    public void AfterFrame()
    {
        if (audio?.Update() == true)
        {
            // The music starts when they are made.
            _ = GameScenes.PrepareSoundsInBackground().ContinueWith(t => log.Error($"synthesising the sounds failed: {t.Exception?.GetBaseException().Message}"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }
        if (_icon is { IsDone: true } icon)
        {
            _icon = null;
            WindowIcon.Apply(icon.Value);
        }
    }
}
