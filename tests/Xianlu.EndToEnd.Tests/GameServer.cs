using Xianlu.Server.Hosting;
using Xianlu.Server.Operator;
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
    private readonly ServerOptions _options;

    private GameServer(XianluServerHost host, string folder, PostgresTestDatabase? database, ServerOptions options)
    {
        Host = host;
        _folder = folder;
        _database = database;
        _options = options;
    }

    public XianluServerHost Host { get; }

    public string HostPort => Host.HostPort;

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
            return new GameServer(await XianluServerHost.StartAsync(options, CancellationToken.None), folder, database, options);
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

    /// <summary>The claims the server refused so far, as its /metrics page counts them (one line per action and reason).</summary>
    public async Task<List<string>> RefusedClaimsAsync()
    {
        using var client = new HttpClient { BaseAddress = Host.Address };
        var page = await client.GetStringAsync("/metrics");
        return [.. page.Split('\n').Where(l => l.StartsWith("xianlu_claims_refused_total{", StringComparison.Ordinal))];
    }

    /// <summary>
    /// Runs an operator command (e.g. "codes", "add", "SPRING", "500") in process on this server's database while it
    /// runs, as the operator's command line would; fails the test unless it succeeds.
    /// </summary>
    public async Task OperatorAsync(params string[] words)
    {
        string[] database = _options.Database == DatabaseKind.Postgres
            ? ["--Server:Database=postgres", "--Server:ConnectionString", _options.ConnectionString!]
            : ["--Server:DatabasePath=" + _options.DatabasePath];
        // The configuration folder holds no appsettings.json: only the switches above count.
        var configuration = Directory.CreateDirectory(Path.Combine(_folder, "operator")).FullName;
        using var output = new StringWriter();
        using var error = new StringWriter();
#pragma warning disable RS0030 // the operator command runs on the machine's clock, as the server it writes for
        var code = await OperatorCommands.RunAsync([.. words, .. database], output, error, configuration, TimeProvider.System);
#pragma warning restore RS0030
        Assert.True(code == OperatorCommands.Done, $"operator '{string.Join(' ', words)}' ended with {code}: {error}");
    }

    /// <summary>Whether the server's store holds an account of this name, read on a connection of its own.</summary>
    public async Task<bool> HasAccountAsync(string player)
    {
        var store = await GameStores.OpenAsync(_options.Database, _options.DatabasePath, _options.ConnectionString, CancellationToken.None);
        try
        {
            return await store.Accounts.FindVerifierAsync(player, CancellationToken.None) != null;
        }
        finally
        {
            if (store is IAsyncDisposable disposable)
            {
                await disposable.DisposeAsync();
            }
        }
    }

    /// <summary>The player's achievement levels as the server's store holds them, read on a connection of its own.</summary>
    public async Task<IReadOnlyDictionary<string, int>> AchievementLevelsAsync(string player)
    {
        var store = await GameStores.OpenAsync(_options.Database, _options.DatabasePath, _options.ConnectionString, CancellationToken.None);
        try
        {
            var account = await store.Accounts.FindVerifierAsync(player, CancellationToken.None);
            Assert.True(account != null, $"the server holds no account '{player}'");
            var levels = await store.Rewards.AchievementsAsync(new PlayerOwner(account.AccountId, player), CancellationToken.None);
            return levels.ToDictionary(l => l.Name, l => l.Value, StringComparer.Ordinal);
        }
        finally
        {
            if (store is IAsyncDisposable disposable)
            {
                await disposable.DisposeAsync();
            }
        }
    }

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
