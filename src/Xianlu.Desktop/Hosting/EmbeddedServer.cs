using Microsoft.Extensions.Configuration;
using Xianlu.Engine.Platform;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Server.Hosting;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The game server inside the desktop game, so that a new player can register and play online with no set-up.
/// It runs on the server's own address (database in the data folder) unless the game is configured for
/// another server or <c>Server:Embedded=false</c>. When that port is already served by a Xianlu server
/// (another copy of the game, or a standalone server) the game uses that one; when something else holds it
/// (the default port lies in Linux's range for outgoing connections, so any program may hold it a while),
/// the server listens on a free loopback port and the game talks to it there. When the server cannot start
/// at all, the game runs offline.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);

    private readonly XianluServerHost? _host;
    private readonly CancellationTokenSource _stoppedUnasked = new();
    private readonly CancellationTokenRegistration _watch;
    private volatile bool _closing;

    private EmbeddedServer(XianluServerHost? host, bool offline, string? movedTo = null)
    {
        _host = host;
        Offline = offline;
        MovedTo = movedTo;
        if (host != null) _watch = host.Stopped.Register(() =>
        {
            if (!_closing) _stoppedUnasked.Cancel();
        });
    }

    /// <summary>Fires when the server here stops while the game still runs (not when the game closes it).</summary>
    public CancellationToken StoppedUnasked => _stoppedUnasked.Token;

    /// <summary>The server running here, for tests that stop it from underneath the game.</summary>
    internal XianluServerHost? Host => _host;

    /// <summary>"host:port" the game must use instead of its configured address, or null to keep that.</summary>
    public string? MovedTo { get; }

    /// <summary>True when no game server can be reached at the configured address: the game should not try.</summary>
    public bool Offline { get; }

    public bool IsRunningHere => _host != null;

    /// <param name="clock">The server's time source when the game's clock is moved (so both agree on the date); null for the machine's.</param>
    public static async Task<EmbeddedServer> StartAsync(IConfiguration configuration, GameConfig game, string dataFolder, ILog log, TimeProvider? clock = null)
    {
        if (!IsWanted(configuration, game, log, out var options, dataFolder)) return new EmbeddedServer(null, offline: false);
        if (clock != null) options = options with { Clock = clock };
        try
        {
            var host = await XianluServerHost.StartAsync(options, CancellationToken.None);
            log.Info($"game server started in the game on {host.HostPort} (database {options.DatabasePath})");
            // Port 0 asks for any free port: the game then talks to the one the server got.
            return new EmbeddedServer(host, offline: false, movedTo: options.Port == 0 ? host.HostPort : null);
        }
        catch (IOException e)
        {
            var address = $"{options.Host}:{options.Port}";
            if (await XianluServerHost.IsXianluServerAsync(address, ProbeTimeout))
            {
                log.Info($"a game server already answers on {address}; using it");
                return new EmbeddedServer(null, offline: false);
            }
            log.Info($"the game server cannot listen on {address} ({e.Message}) and what answers there is no game server; trying a free port");
            return await StartOnFreePortAsync(options, address, log);
        }
        catch (Exception e) when (e is InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Error($"the game server could not start ({e.Message}); playing offline");
        }
        return new EmbeddedServer(null, offline: true);
    }

    // The port is the game's own business: any free loopback port serves, as long as the game is told.
    private static async Task<EmbeddedServer> StartOnFreePortAsync(ServerOptions options, string taken, ILog log)
    {
        try
        {
            var host = await XianluServerHost.StartAsync(options with { Host = "127.0.0.1", Port = 0 }, CancellationToken.None);
            log.Info($"game server started in the game on {host.HostPort}, since {taken} is taken (database {options.DatabasePath})");
            return new EmbeddedServer(host, offline: false, movedTo: host.HostPort);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Error($"the game server could not start on a free port either ({e.Message}); playing offline");
            return new EmbeddedServer(null, offline: true);
        }
    }

    /// <summary>Whether this game should run the server itself, and with which options.</summary>
    internal static bool IsWanted(IConfiguration configuration, GameConfig game, ILog log, out ServerOptions options, string dataFolder)
    {
        options = new ServerOptions();
        var embedded = configuration["Server:Embedded"];
        if (!string.IsNullOrWhiteSpace(embedded))
        {
            if (!bool.TryParse(embedded, out var on)) log.Error($"configuration: Server:Embedded = '{embedded}' is not true or false; using true");
            else if (!on) return false;
        }
        try
        {
            options = ServerConfiguration.ReadOptions(configuration);
        }
        catch (InvalidOperationException e)
        {
            log.Error($"configuration: {e.Message} The game server is not started here.");
            return false;
        }
        if (string.IsNullOrWhiteSpace(configuration["Server:DatabasePath"]))
        {
            options = options with { DatabasePath = Path.Combine(dataFolder, DataFolder.DatabaseFileName) };
        }
        // The server inside the game speaks plain HTTP on loopback only, whatever Kestrel or proxy settings the game's configuration holds.
        options = options with { Kestrel = null, TrustedProxies = [] };
        var (host, port) = ServerAddress.Split(game.ServerAddress);
        var local = host is "127.0.0.1" or "localhost" && options.Host is "127.0.0.1" or "localhost";
        if (local && !ServerAddress.IsSecure(game.ServerAddress) && port == options.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)) return true;
        log.Info($"the game talks to the server at {game.ServerAddress}; none is started here");
        return false;
    }

    public async ValueTask DisposeAsync()
    {
        _closing = true;
        await _watch.DisposeAsync();
        if (_host != null) await _host.DisposeAsync();
        _stoppedUnasked.Dispose();
    }
}
