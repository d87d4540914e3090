using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Xianlu.Server.Accounts;
using Xianlu.Server.Claims;
using Xianlu.Server.Actions;
using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Sessions;
using Xianlu.Server.Settings;
using Xianlu.Server.Storage;
using Xianlu.Server.World;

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
    private readonly AccountMachinery _parts;
    private readonly IGameStore _store;
    private bool _stopped;

    private XianluServerHost(WebApplication app, AccountMachinery parts, IGameStore store, Uri address, int maxConnections)
    {
        _app = app;
        _parts = parts;
        _store = store;
        Address = address;
        MaxConnections = maxConnections;
    }

    /// <summary>The most connections held open at once; more are closed as soon as they are accepted.</summary>
    public int MaxConnections { get; }

    /// <summary>Fires when the server stops without being asked to (the game then plays on offline).</summary>
    public CancellationToken Stopped => _app.Lifetime.ApplicationStopped;

    /// <summary>The address actually bound, e.g. http://127.0.0.1:58652/ (the real port when 0 was asked).</summary>
    public Uri Address { get; }

    /// <summary>"host:port", the form the game's server setting takes.</summary>
    public string HostPort => $"{Address.Host}:{Address.Port}";

    public static async Task<XianluServerHost> StartAsync(ServerOptions options, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(options);
        var store = await GameStores.OpenAsync(options.Database, options.DatabasePath, options.ConnectionString, cancellation);
        AccountMachinery parts;
        try
        {
            await store.Players.SeedRivalsAsync(RivalLadder.Build(options.Rivals), cancellation);
            parts = new AccountMachinery(options);
        }
        catch
        {
            await CloseAsync(store);
            throw;
        }
        var maxConnections = options.MaxConnections ?? ConnectionBudget.ForDescriptorLimit(ConnectionBudget.CurrentDescriptorLimit());
        WebApplication? app = null;
        try
        {
            app = Build(options, store, parts, maxConnections);
            await app.StartAsync(cancellation);
            var address = new Uri(app.Urls.First());
            return new XianluServerHost(app, parts, store, address, maxConnections);
        }
        catch
        {
            if (app != null) await app.DisposeAsync();
            await parts.DisposeAsync();
            await CloseAsync(store);
            throw;
        }
    }

    /// <summary>Whether whatever answers at "host:port" is a Xianlu server (false when nothing answers in time).</summary>
    public static Task<bool> IsXianluServerAsync(string hostPort, TimeSpan timeout) => ServerProbe.IsXianluServerAsync(hostPort, timeout);

    /// <summary>A logger writing where the server's own log goes.</summary>
    public ILogger CreateLogger(string category) => _app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(category);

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
        await _parts.DisposeAsync();
        await CloseAsync(_store);
    }

    // A PostgreSQL store holds a connection pool; the SQLite one holds nothing between requests.
    private static async ValueTask CloseAsync(IGameStore store)
    {
        if (store is IAsyncDisposable disposable)
        {
            await disposable.DisposeAsync();
        }
    }

    private static WebApplication Build(ServerOptions options, IGameStore store, AccountMachinery parts, int maxConnections)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(XianluServerHost).Assembly.GetName().Name,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxFormBytes;
            // Beyond this many, new connections are closed at once instead of exhausting the descriptors.
            kestrel.Limits.MaxConcurrentConnections = maxConnections;
            kestrel.Limits.MaxConcurrentUpgradedConnections = maxConnections;
            kestrel.Limits.KeepAliveTimeout = options.KeepAlive;
            kestrel.Limits.RequestHeadersTimeout = options.KeepAlive < TimeSpan.FromSeconds(10) ? options.KeepAlive : TimeSpan.FromSeconds(10);
        });
        builder.WebHost.UseUrls($"http://{options.Host}:{options.Port}");
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Services.Configure<FormOptions>(form =>
        {
            // A pet upload carries two fields per pet; the body's size bounds it too.
            form.ValueCountLimit = 4096;
            form.KeyLengthLimit = 256;
            form.ValueLengthLimit = options.MaxFormBytes;
            form.MultipartBodyLengthLimit = options.MaxFormBytes;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        options.ConfigureLogging?.Invoke(builder.Logging);
        builder.Services.AddSingleton(services => new ClaimRefusals(services.GetRequiredService<ILogger<ClaimRefusals>>()));
        builder.Services.AddSingleton(services => BuildActions(options, store, parts, services.GetRequiredService<ClaimRefusals>(), services.GetRequiredService<ILoggerFactory>()));
        builder.Services.AddSingleton(services => new RequestMetrics(services.GetRequiredService<ActionTable>(), services.GetRequiredService<ClaimRefusals>()));
        // Built here rather than resolved: the clock is the server's own, not a TimeProvider registered for everyone.
        builder.Services.AddSingleton(services => new GameRequestHandler(services.GetRequiredService<ActionTable>(),
            services.GetRequiredService<RequestMetrics>(), options.Clock, services.GetRequiredService<ILogger<GameRequestHandler>>()));
        builder.Services.AddSingleton(services =>
            new OperatorEndpoints(store, services.GetRequiredService<RequestMetrics>(), options.MetricsFromAnyAddress));
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PasswordLimiter(options);
            limiter.OnRejected = (rejected, _) =>
            {
                var services = rejected.HttpContext.RequestServices;
                services.GetRequiredService<RequestMetrics>().Refused(Refusal.Busy);
                var reply = BusyReply(services.GetRequiredService<ActionTable>(), rejected.HttpContext);
                return new ValueTask(ReplyWriter.WriteAsync(rejected.HttpContext, reply));
            };
        });

        var app = builder.Build();
        app.UseRouting();
        app.UseRateLimiter();
        var handler = app.Services.GetRequiredService<GameRequestHandler>();
        // One segment each, so they can never match a game route (always two segments) and the reverse.
        var operatorView = app.Services.GetRequiredService<OperatorEndpoints>();
        app.Map(OperatorEndpoints.HealthPath, operatorView.HealthAsync);
        app.Map(OperatorEndpoints.ReadyPath, operatorView.ReadyAsync);
        app.Map(OperatorEndpoints.MetricsPath, operatorView.MetricsAsync);
        app.Map("/{controller}/{action}", handler.HandleAsync);
        app.MapFallback("{*path}", handler.AnswerUnknownAsync);
        return app;
    }

    /// <summary>
    /// Logins and registrations, per client address: a few at once, a bounded queue, and at once "False" (or the
    /// busy text) past it, so that one flooding client cannot keep the others from logging in.
    /// </summary>
    private static PartitionedRateLimiter<HttpContext> PasswordLimiter(ServerOptions options) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context =>
        {
            var actions = context.RequestServices.GetRequiredService<ActionTable>();
            if (!IsPasswordAction(actions, context, out _))
            {
                return RateLimitPartition.GetNoLimiter("");
            }
            var address = context.Connection.RemoteIpAddress?.ToString() ?? "?";
            return RateLimitPartition.GetConcurrencyLimiter(address, _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = options.PasswordRequestsPerAddress,
                QueueLimit = options.PasswordQueuePerAddress,
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            });
        });

    private static bool IsPasswordAction(ActionTable actions, HttpContext context, out ActionTable.Entry? entry)
    {
        entry = null;
        return context.Request.RouteValues["controller"] is string controller &&
            context.Request.RouteValues["action"] is string action &&
            actions.TryFind(controller, action, out entry) && entry.CarriesPassword;
    }

    private static string BusyReply(ActionTable actions, HttpContext context) =>
        IsPasswordAction(actions, context, out var entry) && entry!.Action == "AddUser" ? Replies.Busy : Replies.False;

    /// <summary>The configured values of the run-time settings: what applies where the database holds no row.</summary>
    public static RuntimeSettings RuntimeDefaults(ServerOptions options) =>
        new(options.QQGroup, options.StopClients, options.Version, options.WorldBossHealth, options.WorldBossResetHour);

    private static ActionTable BuildActions(ServerOptions options, IGameStore store, AccountMachinery parts, ClaimRefusals claims, ILoggerFactory logging)
    {
        var maintenance = new MaintenanceAccess(options.MaintenanceAccounts, options.MaintenancePassword);
        var hasher = options.PasswordHasher ?? new PasswordHasher();
        var accounts = new AccountService(store.Accounts, hasher, parts.Hashing, parts.Names, maintenance, options.Clock,
            logging.CreateLogger<AccountService>());
        var sessions = new SessionService(store.Sessions, options.Clock, options.SessionLifetime);
        var owners = new PlayerSessions(sessions);
        var settings = new ServerSettings(store.Settings, RuntimeDefaults(options), options.SettingsCacheLifetime, options.Clock);
        IActionGroup[] groups =
        [
            new HomeActions(options.Clock),
            new LandingMenuActions(accounts, sessions),
            new SpecialActions(accounts, sessions),
            new GameWorldActions(settings, store.World, store.Players, owners, options.Clock, new OperatorKey(options.OperatorKey), claims),
            new DataActions(settings, options.StopClientsAfterUpload, store.Players, owners),
            new CloudSaveActions(store.Players, owners, claims),
            new RankingActions(store.Players, owners, options.Clock, claims),
            new RewardActions(settings, store.Rewards, owners),
            new AchievementActions(store.Rewards, owners),
        ];
        var table = new ActionTable();
        foreach (var group in groups)
        {
            group.MapInto(table);
        }
        return table;
    }
}
