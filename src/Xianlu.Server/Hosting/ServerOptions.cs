using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Hosting;

/// <summary>Everything a server instance needs to start. Read from configuration by <see cref="ServerConfiguration"/>.</summary>
public sealed record ServerOptions
{
    public const int DefaultPort = 58652;

    /// <summary>Address to listen on; loopback by default so a desktop player is never exposed.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>TCP port; 0 picks a free one (tests).</summary>
    public int Port { get; init; } = DefaultPort;

    public string DatabasePath { get; init; } = DataFolder.DefaultDatabasePath();

    /// <summary>The embedded SQLite file at <see cref="DatabasePath"/> (the default) or PostgreSQL at <see cref="ConnectionString"/>.</summary>
    public Storage.DatabaseKind Database { get; init; } = Storage.DatabaseKind.Sqlite;

    /// <summary>The PostgreSQL connection string (Npgsql's form); used only with <see cref="Storage.DatabaseKind.Postgres"/>.</summary>
    public string? ConnectionString { get; init; }

    /// <summary>The latest game version, sent to clients that ask for "system_version".</summary>
    public string Version { get; init; } = "0.1";

    /// <summary>When set, the stop signal tells every client to quit.</summary>
    public bool StopClients { get; init; }

    /// <summary>The community group number shown in the game; null for none. A run-time setting overrides it.</summary>
    public string? QQGroup { get; init; }

    /// <summary>The world boss's full health, which it has again at every daily reset. A run-time setting overrides it.</summary>
    public int WorldBossHealth { get; init; } = 99999;

    /// <summary>The local hour (0 … 23) at which the world boss's day begins. A run-time setting overrides it.</summary>
    public int WorldBossResetHour { get; init; }

    /// <summary>How long a server keeps its reading of the run-time settings before it reads them again.</summary>
    public TimeSpan SettingsCacheLifetime { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The operator's secret that "ClearBoundaryBoss" clears the realm holders with; unset or empty matches nothing.
    /// Never logged.
    /// </summary>
    public string? OperatorKey { get; init; }

    /// <summary>When set, the record checked after every attribute upload makes each client quit a second later.</summary>
    public bool StopClientsAfterUpload { get; init; }

    /// <summary>How many rival characters a new server puts on its PK ladder (at most 40).</summary>
    public int Rivals { get; init; } = Players.RivalLadder.DefaultCount;

    /// <summary>Account names that log in with <see cref="MaintenancePassword"/> and may delete any account.</summary>
    public IReadOnlyList<string> MaintenanceAccounts { get; init; } = [];

    /// <summary>The maintenance password; unset or empty matches nothing.</summary>
    public string? MaintenancePassword { get; init; }

    /// <summary>Largest request body accepted; larger forms are answered "False".</summary>
    public int MaxFormBytes { get; init; } = 64 * 1024;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>Logins and registrations one client address may have in flight; more wait in its queue.</summary>
    public int PasswordRequestsPerAddress { get; init; } = Math.Max(2, Environment.ProcessorCount / 4);

    /// <summary>Password requests of one address that may wait; beyond that they are answered at once.</summary>
    public int PasswordQueuePerAddress { get; init; } = 256;

    /// <summary>Logins of one account name (look-alikes together) in flight at once, wherever they come from.</summary>
    public int LoginsPerName { get; init; } = 2;

    /// <summary>Logins of one account name that may wait for their turn.</summary>
    public int LoginQueuePerName { get; init; } = 8;

    /// <summary>Password hashes that may wait for a free processor, and for how long.</summary>
    public int HashQueueLength { get; init; } = 8 * Environment.ProcessorCount;

    public TimeSpan HashQueueWait { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long a connection may sit idle between requests before it is closed.</summary>
    public TimeSpan KeepAlive { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Most connections open at once; null sizes it from the process's file descriptor limit, keeping
    /// room for the database and, inside the game, for the game itself.
    /// </summary>
    public int? MaxConnections { get; init; }

    /// <summary>
    /// Most connections one client address (an IPv6 client's /64) may hold open at once; more are closed as soon as
    /// they are accepted, so that one address cannot fill <see cref="MaxConnections"/>. Null: an eighth of that cap.
    /// </summary>
    public int? ConnectionsPerAddress { get; init; }

    /// <summary>New connections one client address may open per <see cref="NewConnectionPeriod"/> (twice as many in a burst).</summary>
    public int NewConnectionsPerAddress { get; init; } = 50;

    /// <summary>The period <see cref="NewConnectionsPerAddress"/> counts over: a second (tests lengthen it).</summary>
    public TimeSpan NewConnectionPeriod { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Addresses and networks ("10.0.0.0/8") of the TLS proxies or balancers in front of this server: their
    /// X-Forwarded-For and X-Forwarded-Proto are believed, and their connections, which carry many players, are
    /// not held to the per-address connection limits. Empty: no forwarding header is read.
    /// </summary>
    public IReadOnlyList<string> TrustedProxies { get; init; } = [];

    /// <summary>
    /// Kestrel's own configuration (the "Kestrel" section): with endpoints in it ("Endpoints:Https:Url",
    /// "Endpoints:Https:Certificate:Path", …) the server listens there, HTTPS included, instead of on
    /// <see cref="Host"/> and <see cref="Port"/>. Null or without endpoints: plain HTTP on Host:Port.
    /// </summary>
    public Microsoft.Extensions.Configuration.IConfiguration? Kestrel { get; init; }

    /// <summary>Makes and checks password verifiers; null is Argon2id. Tests pass one whose pace they control.</summary>
    public Accounts.IPasswordHasher? PasswordHasher { get; init; }

    /// <summary>Source of the server time and of its request timings; tests pass a fixed clock.</summary>
#pragma warning disable RS0030 // where the server picks the machine's clock: everything else reads this one
    public TimeProvider Clock { get; init; } = TimeProvider.System;
#pragma warning restore RS0030

    /// <summary>
    /// Whether /metrics answers callers on other machines too; by default only loopback connections get it,
    /// whatever address the server listens on.
    /// </summary>
    public bool MetricsFromAnyAddress { get; init; }

    /// <summary>How the standalone server writes its console log: plain lines or one JSON object a line.</summary>
    public ServerLogFormat LogFormat { get; init; } = ServerLogFormat.Text;

    /// <summary>Where the server logs; by default nowhere (the embedding game passes its own).</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
