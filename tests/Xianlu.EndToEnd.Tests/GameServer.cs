using Xianlu.Server.Hosting;
using Xianlu.Server.Storage;
using Xianlu.Server.Tests.Storage;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// The real server on 127.0.0.1 with a free port and a database of its own: a file in a temporary folder, or a new
/// database on the tests' PostgreSQL server.
/// </summary>
internal sealed class GameServer : IAsyncDisposable
{
    public const string MaintenancePassword = "m41nt-pass";

    private readonly string _folder;
    private readonly PostgresTestDatabase? _database;

    private GameServer(XianluServerHost host, string folder, PostgresTestDatabase? database)
    {
        Host = host;
        _folder = folder;
        _database = database;
    }

    public XianluServerHost Host { get; }

    public string HostPort => Host.HostPort;

    public static Task<GameServer> StartAsync(Func<ServerOptions, ServerOptions>? adjust = null) => StartAsync(DatabaseKind.Sqlite, adjust);

    public static async Task<GameServer> StartAsync(DatabaseKind kind, Func<ServerOptions, ServerOptions>? adjust = null)
    {
        var database = kind == DatabaseKind.Postgres ? await PostgresTestDatabase.CreateAsync() : null;
        var folder = Directory.CreateTempSubdirectory("xianlu-e2e-").FullName;
        var options = new ServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "server.db"),
            MaintenanceAccounts = ["Brindlecap", "Quorvane"],
            MaintenancePassword = MaintenancePassword,
            Database = kind,
            ConnectionString = database?.ConnectionString,
        };
        options = adjust?.Invoke(options) ?? options;
        try
        {
            return new GameServer(await XianluServerHost.StartAsync(options, CancellationToken.None), folder, database);
        }
        catch
        {
            if (database != null)
            {
                await database.DisposeAsync();
            }
            throw;
        }
    }

    public Task StopAsync() => Host.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        if (_database != null)
        {
            await _database.DisposeAsync();
        }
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
