using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Xianlu.Server.Hosting;

/// <summary>
/// Reads the server's settings from appsettings.json, then XIANLU_* environment variables, then the
/// command line (later sources win). The keys live in the "Server" section:
/// XIANLU_SERVER__PORT=0 or --Server:Port=0.
/// </summary>
public static class ServerConfiguration
{
    public const string SectionName = "Server";
    /// <summary>
    /// The provider strips this prefix and turns a double underscore into the section separator, so
    /// XIANLU_SERVER__PORT becomes SERVER:PORT, which matches Server:Port because keys ignore case.
    /// </summary>
    public const string EnvironmentPrefix = "XIANLU_";

    /// <summary>
    /// The order of the Add calls decides which source wins. The JSON file may be absent, and edits
    /// to it need a restart.
    /// </summary>
    public static IConfiguration Build(string[] args, string baseDirectory) =>
        new ConfigurationBuilder()
            .SetBasePath(baseDirectory)
            .AddJsonFile("appsettings.json", optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(args)
            .Build();

    /// <summary>Turns the "Server" section into options; a malformed value stops the start with a clear message.</summary>
    public static ServerOptions ReadOptions(IConfiguration configuration)
    {
        var section = configuration.GetSection(SectionName);
        var defaults = new ServerOptions();
        var version = section["Version"] ?? defaults.Version;
        if (!Settings.SettingRules.IsVersion(version))
        {
            throw new InvalidOperationException("Server:Version must be 1 to 32 printable characters without spaces, '=' or ';'.");
        }
        var database = ReadDatabase(section);
        var connectionString = NonEmpty(section["ConnectionString"]);
        if (database == Storage.DatabaseKind.Postgres)
        {
            CheckConnectionString(connectionString);
        }
        var proxies = ReadList(section, "TrustedProxies");
        // Read here, so that a list the server cannot take is a configuration mistake before anything opens.
        _ = Hosting.TrustedProxies.Parse(proxies);
        return new ServerOptions
        {
            Host = ReadHost(section["Host"], defaults.Host),
            Port = ReadInt(section, "Port", defaults.Port, 0, 65535),
            DatabasePath = NonEmpty(section["DatabasePath"]) ?? defaults.DatabasePath,
            Database = database,
            ConnectionString = connectionString,
            Version = version,
            StopClients = ReadBool(section, "StopClients", defaults.StopClients),
            StopClientsAfterUpload = ReadBool(section, "StopClientsAfterUpload", defaults.StopClientsAfterUpload),
            QQGroup = ReadGroup(section["QQGroup"]),
            WorldBossHealth = ReadInt(section, "WorldBossHealth", defaults.WorldBossHealth, 1, int.MaxValue),
            WorldBossResetHour = ReadInt(section, "WorldBossResetHour", defaults.WorldBossResetHour, 0, 23),
            SettingsCacheLifetime = TimeSpan.FromSeconds(
                ReadInt(section, "SettingsCacheSeconds", (int)defaults.SettingsCacheLifetime.TotalSeconds, 0, 3600)),
            OperatorKey = NonEmpty(section["OperatorKey"]),
            Rivals = ReadInt(section, "Rivals", defaults.Rivals, 0, 40),
            MaintenanceAccounts = section.GetSection("MaintenanceAccounts").GetChildren()
                .Select(child => child.Value)
                .OfType<string>()
                .Where(name => name.Length > 0)
                .ToArray(),
            MaintenancePassword = NonEmpty(section["MaintenancePassword"]),
            MaxFormBytes = ReadInt(section, "MaxFormBytes", defaults.MaxFormBytes, 1024, 16 * 1024 * 1024),
            KeepAlive = TimeSpan.FromSeconds(
                ReadInt(section, "KeepAliveSeconds", (int)defaults.KeepAlive.TotalSeconds, 1, 3600)),
            MaxConnections = section["MaxConnections"] is null ? null : ReadInt(section, "MaxConnections", 0, 1, 1_000_000),
            ConnectionsPerAddress = section["ConnectionsPerAddress"] is null ? null : ReadInt(section, "ConnectionsPerAddress", 0, 1, 1_000_000),
            NewConnectionsPerAddress = ReadInt(section, "NewConnectionsPerAddressPerSecond", defaults.NewConnectionsPerAddress, 1, 1_000_000),
            TrustedProxies = proxies,
            Kestrel = configuration.GetSection("Kestrel"),
            MetricsFromAnyAddress = ReadBool(section, "MetricsFromAnyAddress", defaults.MetricsFromAnyAddress),
            LogFormat = ReadLogFormat(section["LogFormat"], defaults.LogFormat),
            SessionLifetime = TimeSpan.FromHours(
                ReadInt(section, "SessionLifetimeHours", (int)defaults.SessionLifetime.TotalHours, 1, 24 * 366)),
        };
    }

    // Every key of the section that this server reads, and "Embedded", which the game reads from the same section.
    private static readonly string[] KnownKeys =
    [
        "Host", "Port", "DatabasePath", "Database", "ConnectionString", "Version", "StopClients", "StopClientsAfterUpload",
        "QQGroup", "WorldBossHealth", "WorldBossResetHour", "SettingsCacheSeconds", "OperatorKey", "Rivals",
        "MaintenanceAccounts", "MaintenancePassword", "MaxFormBytes", "KeepAliveSeconds", "MaxConnections",
        "ConnectionsPerAddress", "NewConnectionsPerAddressPerSecond", "TrustedProxies", "MetricsFromAnyAddress", "LogFormat",
        "SessionLifetimeHours", "Embedded",
    ];

    /// <summary>
    /// The keys of the "Server" section that no setting reads (a misspelt one, say), as "Server:Key", made printable;
    /// the server warns of them, since their values change nothing.
    /// </summary>
    public static IReadOnlyList<string> UnknownKeys(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        return configuration.GetSection(SectionName).GetChildren()
            .Select(child => child.Key)
            .Where(key => !KnownKeys.Contains(key, StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .Select(key => SectionName + ":" + WireText(key))
            .ToArray();
    }

    /// <summary>
    /// Whether a failure of <see cref="Build"/> or <see cref="ReadOptions"/> is the configuration's: a file that cannot
    /// be read or parsed, or a value out of its range.
    /// </summary>
    public static bool IsMistake(Exception failure) =>
        failure is InvalidOperationException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException;

    // Npgsql's own reader; its message names the key it could not take, never a value (which may be the password).
    private static void CheckConnectionString(string? connectionString)
    {
        if (connectionString is null)
        {
            throw new InvalidOperationException("Server:Database=postgres needs Server:ConnectionString (or XIANLU_SERVER__CONNECTIONSTRING).");
        }
        try
        {
            _ = new Npgsql.NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException failure)
        {
            throw new InvalidOperationException("Server:ConnectionString cannot be read: " + failure.Message);
        }
    }

    /// <summary>An array (Key:0, Key:1, …, as appsettings.json writes one) or one comma-separated text (handier in a variable).</summary>
    private static string[] ReadList(IConfigurationSection section, string key)
    {
        var values = section[key] is { } text
            ? text.Split(',', StringSplitOptions.TrimEntries)
            : section.GetSection(key).GetChildren().Select(child => child.Value).OfType<string>();
        return values.Where(value => value.Length > 0).ToArray();
    }

    /// <summary>
    /// Only a missing value falls back. Case and outer spaces are ignored, so " Json " is accepted,
    /// but a blank value throws.
    /// </summary>
    private static ServerLogFormat ReadLogFormat(string? text, ServerLogFormat fallback) => text?.Trim().ToUpperInvariant() switch
    {
        null => fallback,
        "TEXT" => ServerLogFormat.Text,
        "JSON" => ServerLogFormat.Json,
        _ => throw new InvalidOperationException("Server:LogFormat must be text or json."),
    };

    /// <summary>
    /// An address of this machine, localhost, or * for every interface. Kestrel looks no name up: given any other
    /// name (a host name, a mistyped address) it would listen on every interface without a word.
    /// </summary>
    private static string ReadHost(string? text, string fallback)
    {
        if (NonEmpty(text) is not { } given)
        {
            return fallback;
        }
        var host = given.Trim();
        var bare = host.StartsWith('[') && host.EndsWith(']') ? host[1..^1] : host;
        if (host is "*" || host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || System.Net.IPAddress.TryParse(bare, out _))
        {
            return host;
        }
        throw new InvalidOperationException(
            $"Server:Host must be an IP address of this machine (0.0.0.0 or :: for every interface) or localhost, not '{WireText(host)}'.");
    }

    // A value quoted back is kept short and printable.
    private static string WireText(string text) =>
        new([.. text.Take(64).Select(c => char.IsControl(c) ? '?' : c)]);

    /// <summary>
    /// Missing or blank means SQLite. The text is not trimmed, so "Postgres" is accepted while
    /// "postgres " throws.
    /// </summary>
    private static Storage.DatabaseKind ReadDatabase(IConfigurationSection section) =>
        NonEmpty(section["Database"])?.ToLowerInvariant() switch
        {
            null or "sqlite" => Storage.DatabaseKind.Sqlite,
            "postgres" or "postgresql" => Storage.DatabaseKind.Postgres,
            _ => throw new InvalidOperationException("Server:Database must be sqlite or postgres."),
        };

    /// <summary>
    /// Blank counts as no group, so null is a valid result and only text that breaks the rule
    /// throws.
    /// </summary>
    private static string? ReadGroup(string? text) =>
        NonEmpty(text) is not { } group ? null
        : Settings.SettingRules.IsGroup(group) ? group
        : throw new InvalidOperationException("Server:QQGroup must be 1 to 32 digits.");

    /// <summary>
    /// Lets a blank setting count as absent; other text is returned untrimmed.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>
    /// Both bounds are inclusive: with 0 to 65535, "65535" passes and "65536" throws. Text too
    /// large for an int fails to parse and gets the same message. A blank value is present, so it
    /// throws too; the fallback itself is not range-checked.
    /// </summary>
    private static int ReadInt(IConfigurationSection section, string key, int fallback, int min, int max)
    {
        var text = section[key];
        if (text is null)
        {
            return fallback;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ||
            value < min || value > max)
        {
            throw new InvalidOperationException($"Server:{key} must be a whole number from {min} to {max}.");
        }
        return value;
    }

    /// <summary>
    /// Accepts true and false in any case; "1", "yes" or a blank value throws.
    /// </summary>
    private static bool ReadBool(IConfigurationSection section, string key, bool fallback)
    {
        var text = section[key];
        if (text is null)
        {
            return fallback;
        }
        return bool.TryParse(text, out var value)
            ? value
            : throw new InvalidOperationException($"Server:{key} must be true or false.");
    }
}
