using Xianlu.Server.Hosting;

namespace Xianlu.EndToEnd.Tests;

/// <summary>The real server on 127.0.0.1 with a free port and a database in a temporary folder.</summary>
internal sealed class GameServer : IAsyncDisposable
{
    public const string MaintenancePassword = "m41nt-pass";

    private readonly string _folder;

    private GameServer(XianluServerHost host, string folder)
    {
        Host = host;
        _folder = folder;
    }

    public XianluServerHost Host { get; }

    public string HostPort => Host.HostPort;

    public static async Task<GameServer> StartAsync(Func<ServerOptions, ServerOptions>? adjust = null)
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-e2e-").FullName;
        var options = new ServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "server.db"),
            MaintenanceAccounts = ["Brindlecap", "Quorvane"],
            MaintenancePassword = MaintenancePassword,
        };
        options = adjust?.Invoke(options) ?? options;
        return new GameServer(await XianluServerHost.StartAsync(options, CancellationToken.None), folder);
    }

    public Task StopAsync() => Host.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The database may still be closing; the temporary folder is left behind.
        }
    }
}
