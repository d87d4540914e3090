using Xianlu.Desktop.Configuration;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The server inside the game, started on the thread pool as the window opens, without anything waiting for it
/// (building and starting it is the largest piece of the game's start-up, and the first frame does not need it). The
/// requests the game makes before it listens are held (<see cref="HeldHttpTransport"/>) and sent once it does: to the
/// port it got when the configured one was taken, or failed at once when the game plays offline. From then on each
/// frame looks whether it stopped on its own (<see cref="EmbeddedServerWatch"/>).
/// </summary>
public sealed class EmbeddedServerStart(DesktopSettings settings, ILog log, TimeProvider? clock, HeldHttpTransport held, SwitchableHttpTransport transport)
{
    private BackgroundWork<EmbeddedServer>? _starting;
    private EmbeddedServer? _server;
    private EmbeddedServerWatch? _watch;

    /// <summary>Starts the server on the thread pool.</summary>
    public void Begin() => _starting ??= BackgroundWork<EmbeddedServer>.Start(() =>
        EmbeddedServer.StartAsync(settings.Configuration, settings.Game, settings.DataFolder, log, clock));

    /// <summary>Called on the window's thread before each frame.</summary>
    public void Check(World world)
    {
        if (_starting is { IsDone: true } started)
        {
            _starting = null;
            Settle(world, started.Value);
        }
        held.Pump();
        _watch?.Check(world);
    }

    /// <summary>Stops the server in the background, after its start when that is still under way; null when none was begun.</summary>
    public BackgroundWork<bool>? StopInBackground()
    {
        var starting = _starting;
        var server = _server;
        if (starting == null && server == null) return null;
        return BackgroundWork<bool>.Start(async () =>
        {
            EmbeddedServer stopping;
            try
            {
                stopping = server ?? starting!.WaitForValue();
            }
#pragma warning disable CA1031 // a start that failed has nothing to stop; the game is closing, so it is only logged
            catch (Exception e)
#pragma warning restore CA1031
            {
                log.Error($"the game server inside the game failed to start: {e.Message}");
                return false;
            }
            await stopping.DisposeAsync();
            return true;
        });
    }

    private void Settle(World world, EmbeddedServer server)
    {
        _server = server;
        var configured = settings.Game.ServerAddress;
        if (server.MovedTo is { } moved)
        {
            settings.Game.ServerAddress = moved;
            GameScenes.UseServerAddress(world, settings.Game);
        }
        if (server.Offline)
        {
            transport.GoOffline();
            held.FailHeld(OfflineHttpTransport.NoNetwork);
        }
        else
        {
            var from = $"http://{configured}/";
            var to = $"http://{settings.Game.ServerAddress}/";
            held.Release(url => url.StartsWith(from, StringComparison.Ordinal) ? to + url[from.Length..] : url);
        }
        // A server inside the game that stops on its own sends the game offline; it never ends the game.
        if (server.IsRunningHere) _watch = new EmbeddedServerWatch(transport, log, server.StoppedUnasked);
    }
}
