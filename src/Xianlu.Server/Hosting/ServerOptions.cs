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

    /// <summary>The latest game version, sent to clients that ask for "system_version".</summary>
    public string Version { get; init; } = "0.1";

    /// <summary>When set, the stop signal tells every client to quit.</summary>
    public bool StopClients { get; init; }

    /// <summary>Account names that log in with <see cref="MaintenancePassword"/> and may delete any account.</summary>
    public IReadOnlyList<string> MaintenanceAccounts { get; init; } = [];

    /// <summary>The maintenance password; unset or empty matches nothing.</summary>
    public string? MaintenancePassword { get; init; }

    /// <summary>Largest request body accepted; larger forms are answered "False".</summary>
    public int MaxFormBytes { get; init; } = 64 * 1024;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>Source of the server time; tests pass a fixed clock.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the server logs; by default nowhere (the embedding game passes its own).</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
