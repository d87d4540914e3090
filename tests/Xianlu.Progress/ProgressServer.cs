using Xianlu.Server.Hosting;

namespace Xianlu.Progress;

/// <summary>The real game server on a free loopback port, on a database in a temporary folder, running on the run's clock.</summary>
public sealed class ProgressServer : IAsyncDisposable
{
    private readonly string _folder;

    private ProgressServer(XianluServerHost host, string folder)
    {
        Host = host;
        _folder = folder;
    }

    public XianluServerHost Host { get; }

    public string HostPort => Host.HostPort;

    public static async Task<ProgressServer> StartAsync(TimeProvider clock)
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-progress-").FullName;
        var options = new ServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "server.db"),
            Clock = clock,
            SettingsCacheLifetime = TimeSpan.Zero,
        };
        try
        {
            return new ProgressServer(await XianluServerHost.StartAsync(options, CancellationToken.None), folder);
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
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
