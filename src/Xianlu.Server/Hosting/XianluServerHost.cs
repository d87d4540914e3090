using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Configuration;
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

    private XianluServerHost(WebApplication app, AccountMachinery parts, IGameStore store, IReadOnlyList<Uri> addresses, int maxConnections,
        int connectionsPerAddress)
    {
        _app = app;
        _parts = parts;
        _store = store;
        Addresses = addresses;
        MaxConnections = maxConnections;
        ConnectionsPerAddress = connectionsPerAddress;
    }

    /// <summary>The most connections held open at once; more are closed as soon as they are accepted.</summary>
    public int MaxConnections { get; }

    /// <summary>The most connections one client address holds open at once; more are closed as soon as they are accepted.</summary>
    public int ConnectionsPerAddress { get; }

    /// <summary>Fires when the server stops without being asked to (the game then plays on offline).</summary>
    public CancellationToken Stopped => _app.Lifetime.ApplicationStopped;

    /// <summary>The address actually bound, e.g. http://127.0.0.1:58652/ (the real port when 0 was asked); the first of <see cref="Addresses"/>.</summary>
    public Uri Address => Addresses[0];

    /// <summary>Every address bound: one, unless Kestrel's configuration names several endpoints (plain and HTTPS, say).</summary>
    public IReadOnlyList<Uri> Addresses { get; }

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
        var perAddress = options.ConnectionsPerAddress ?? ConnectionBudget.PerAddress(maxConnections);
        WebApplication? app = null;
        try
        {
            var proxies = TrustedProxies.Parse(options.TrustedProxies);
            app = Build(options, store, parts, maxConnections, perAddress, proxies);
            await app.StartAsync(cancellation);
            var addresses = app.Urls.Select(url => new Uri(url)).ToArray();
            return new XianluServerHost(app, parts, store, addresses, maxConnections, perAddress);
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

    private static WebApplication Build(ServerOptions options, IGameStore store, AccountMachinery parts, int maxConnections, int perAddress,
        TrustedProxies proxies)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(XianluServerHost).Assembly.GetName().Name,
            // The server serves no files: its root is the program's folder, whatever folder it was started in (a
            // shortcut's, or one that no longer exists).
            ContentRootPath = AppContext.BaseDirectory,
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
            // Every endpoint, from Host:Port or from Kestrel's configuration, meets the per-address gate before TLS.
            kestrel.ConfigureEndpointDefaults(listen =>
                listen.Use(next => listen.ApplicationServices.GetRequiredService<ConnectionGate>().Wrap(next)));
            if (HasEndpoints(options.Kestrel))
            {
                kestrel.Configure(options.Kestrel, reloadOnChange: false);
            }
        });
        if (HasEndpoints(options.Kestrel))
        {
            // Kestrel's configuration names the endpoints and their certificates; HTTPS needs its reader.
            builder.WebHost.UseKestrelHttpsConfiguration();
        }
        else
        {
            builder.WebHost.UseUrls($"http://{options.Host}:{options.Port}");
        }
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
        builder.Services.AddSingleton(services => new ConnectionGate(perAddress, options.NewConnectionsPerAddress, options.NewConnectionPeriod,
            proxies, services.GetRequiredService<RequestMetrics>(), services.GetRequiredService<ILogger<ConnectionGate>>(), options.Clock));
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
        if (!proxies.IsEmpty)
        {
            UseForwardedHeaders(app, proxies);
        }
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
            // The player's own address, also behind a trusted proxy (whose forwarding header has been read by now).
            var address = ClientAddressKey.For(context.Connection.RemoteIpAddress);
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

    // A login or registration turned away unchecked is told the server is busy, never that its password is wrong.
    private static string BusyReply(ActionTable actions, HttpContext context) =>
        IsPasswordAction(actions, context, out _) ? Replies.Busy : Replies.False;

    private static bool HasEndpoints([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IConfiguration? kestrel) =>
        kestrel?.GetSection("Endpoints").GetChildren().Any() == true;

    /// <summary>
    /// Behind a trusted TLS proxy: the player's address (X-Forwarded-For) and scheme (X-Forwarded-Proto) as the
    /// proxy saw them, read only from connections of the listed proxies, hop by hop. The connection's own address
    /// is kept first, for what must be decided by it alone (/metrics).
    /// </summary>
    private static void UseForwardedHeaders(WebApplication app, TrustedProxies proxies)
    {
        app.Use((context, next) =>
        {
            context.Features.Set(new ConnectionAddressFeature(context.Connection.RemoteIpAddress));
            return next(context);
        });
        var forwarding = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            // Each hop is believed only while it comes from a listed proxy, so no limit on their number is needed.
            ForwardLimit = null,
        };
        forwarding.KnownProxies.Clear();
        forwarding.KnownIPNetworks.Clear();
        foreach (var network in proxies.Networks)
        {
            forwarding.KnownIPNetworks.Add(network);
        }
        app.UseForwardedHeaders(forwarding);
    }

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
