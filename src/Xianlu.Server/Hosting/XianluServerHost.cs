using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Xianlu.Server.Accounts;
using Xianlu.Server.Actions;
using Xianlu.Server.Protocol;
using Xianlu.Server.Sessions;
using Xianlu.Server.Storage;
using Xianlu.Server.Storage.Sqlite;

namespace Xianlu.Server.Hosting;

/// <summary>
/// A running game server, standalone or inside the desktop game:
/// <code>await using var server = await XianluServerHost.StartAsync(options, ct);</code>
/// Starting on a port that is taken throws an <see cref="IOException"/>; then
/// <see cref="IsXianluServerAsync"/> tells whether the one already there can be used.
/// </summary>
public sealed class XianluServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly PasswordHasher _hasher;
    private bool _stopped;

    private XianluServerHost(WebApplication app, PasswordHasher hasher, Uri address)
    {
        _app = app;
        _hasher = hasher;
        Address = address;
    }

    /// <summary>The address actually bound, e.g. http://127.0.0.1:58652/ (the real port when 0 was asked).</summary>
    public Uri Address { get; }

    /// <summary>"host:port", the form the game's server setting takes.</summary>
    public string HostPort => $"{Address.Host}:{Address.Port}";

    public static async Task<XianluServerHost> StartAsync(ServerOptions options, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(options);
        var store = new SqliteGameStore(options.DatabasePath);
        var hasher = new PasswordHasher();
        var app = Build(options, store, hasher);
        try
        {
            await app.StartAsync(cancellation);
            var address = new Uri(app.Urls.First());
            return new XianluServerHost(app, hasher, address);
        }
        catch
        {
            await app.DisposeAsync();
            hasher.Dispose();
            throw;
        }
    }

    /// <summary>Whether whatever answers at "host:port" is a Xianlu server (false when nothing answers in time).</summary>
    public static Task<bool> IsXianluServerAsync(string hostPort, TimeSpan timeout) => ServerProbe.IsXianluServerAsync(hostPort, timeout);

    public async Task StopAsync(CancellationToken cancellation = default)
    {
        if (!_stopped)
        {
            _stopped = true;
            await _app.StopAsync(cancellation);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
        _hasher.Dispose();
    }

    private static WebApplication Build(ServerOptions options, IGameStore store, PasswordHasher hasher)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(XianluServerHost).Assembly.GetName().Name,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxFormBytes;
        });
        builder.WebHost.UseUrls($"http://{options.Host}:{options.Port}");
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 256;
            form.KeyLengthLimit = 256;
            form.ValueLengthLimit = options.MaxFormBytes;
            form.MultipartBodyLengthLimit = options.MaxFormBytes;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        options.ConfigureLogging?.Invoke(builder.Logging);
        builder.Services.AddSingleton(BuildActions(options, store, hasher));
        builder.Services.AddSingleton<GameRequestHandler>();

        var app = builder.Build();
        var handler = app.Services.GetRequiredService<GameRequestHandler>();
        app.Map("/{controller}/{action}", handler.HandleAsync);
        app.MapFallback("{*path}", handler.AnswerUnknownAsync);
        return app;
    }

    private static ActionTable BuildActions(ServerOptions options, IGameStore store, PasswordHasher hasher)
    {
        var maintenance = new MaintenanceAccess(options.MaintenanceAccounts, options.MaintenancePassword);
        var accounts = new AccountService(store.Accounts, hasher, maintenance, options.Clock);
        var sessions = new SessionService(store.Sessions, options.Clock, options.SessionLifetime);
        IActionGroup[] groups =
        [
            new HomeActions(options.Clock),
            new LandingMenuActions(accounts, sessions),
            new SpecialActions(accounts, sessions),
            new GameWorldActions(options.StopClients),
            new DataActions(options.Version),
        ];
        var table = new ActionTable();
        foreach (var group in groups)
        {
            group.MapInto(table);
        }
        return table;
    }
}
