using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Looks each frame whether the game server inside the game has stopped on its own. Then the game goes on
/// offline: its requests fail at once from that moment (as when no server could start), the player is told
/// once, and the save, which never depended on the server, goes on being written.
/// </summary>
public sealed class EmbeddedServerWatch(SwitchableHttpTransport transport, ILog log, CancellationToken serverStopped)
{
    public const string Notice = "本机游戏服务器已停止，游戏转为离线进行，进度照常保存。";

    private bool _told;

    /// <summary>Called on the window's thread before each frame.</summary>
    public void Check(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_told || !serverStopped.IsCancellationRequested) return;
        _told = true;
        transport.GoOffline();
        log.Error("the game server inside the game has stopped; playing on offline");
        NoticeOverlay.Show(world, Notice);
    }
}
