using Npgsql;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Hosting;

/// <summary>The database a server uses, as its start line names it: the SQLite file, or PostgreSQL's host, port and database (never the password).</summary>
public static class DatabaseDescription
{
    public static string Of(ServerOptions options)
    {
        if (options.Database != DatabaseKind.Postgres) return options.DatabasePath;
        try
        {
            var connection = new NpgsqlConnectionStringBuilder(options.ConnectionString);
            return $"PostgreSQL {Hosts(connection.Host, connection.Port)}/{connection.Database}";
        }
        catch (ArgumentException)
        {
            // The store has opened with it already; a form this cannot read is not repeated (it may hold a password).
            return "PostgreSQL";
        }
    }

    // Each host with its port: a host of a list (a primary and its standby) may name its own, the rest take Port.
    private static string Hosts(string? hosts, int port) =>
        string.Join(",", (hosts ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(host => host.Contains(':', StringComparison.Ordinal) ? host : $"{host}:{port}"));
}
