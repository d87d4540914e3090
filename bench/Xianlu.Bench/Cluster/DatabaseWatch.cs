using Npgsql;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// What the PostgreSQL server did during a run: the processor time of all its processes (the postmaster found as the
/// parent of a backend) and the WAL flushes it made (pg_stat_wal), to show when the database is the limit.
/// </summary>
public sealed class DatabaseWatch(string connectionString, int postmaster)
{
    public static async Task<DatabaseWatch> StartAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT pg_backend_pid();", connection);
        var backend = (int)(await command.ExecuteScalarAsync())!;
        return new DatabaseWatch(connectionString, ProcessCpu.ParentOf(backend) ?? throw new InvalidOperationException("the PostgreSQL server is not on this machine"));
    }

    public async Task<(double CpuSeconds, long WalSyncs)> ReadAsync()
    {
        await using var connection = new NpgsqlConnection(connectionString + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT wal_sync FROM pg_stat_wal;", connection);
        var syncs = (long)(await command.ExecuteScalarAsync())!;
        return (ProcessCpu.TreeSeconds(postmaster), syncs);
    }

    /// <summary>The settings that decide what a commit waits for, for the report.</summary>
    public static async Task<string> SettingsAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString + ";Pooling=false");
        await connection.OpenAsync();
        var settings = new List<string>();
        foreach (var name in new[] { "server_version", "fsync", "synchronous_commit", "wal_sync_method", "max_connections", "shared_buffers" })
        {
            await using var command = new NpgsqlCommand("SELECT current_setting(@name);", connection);
            command.Parameters.AddWithValue("name", name);
            settings.Add($"{name}={await command.ExecuteScalarAsync()}");
        }
        return string.Join(' ', settings);
    }
}
