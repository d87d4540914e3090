using Npgsql;

namespace Xianlu.Bench.Cluster;

/// <summary>A new database on a PostgreSQL server the benchmark is given, dropped at the end.</summary>
public sealed class BenchDatabase : IAsyncDisposable
{
    private readonly string _admin;
    private readonly string _name;

    private BenchDatabase(string admin, string name)
    {
        _admin = admin;
        _name = name;
        // Each server's pool holds at most one connection per load connection, and gives back those left idle between
        // its runs: the benchmark keeps many servers on one PostgreSQL, each loaded in its turn.
        ConnectionString = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 64, ConnectionIdleLifetime = 15 }.ConnectionString;
    }

    public string ConnectionString { get; }

    public static async Task<BenchDatabase> CreateAsync(string admin)
    {
        var name = "xianlu_bench_" + Guid.NewGuid().ToString("N");
        // Our own letters and digits: CREATE DATABASE takes no parameters.
        await ExecuteAsync(admin, $"CREATE DATABASE {name};");
        return new BenchDatabase(admin, name);
    }

    public async ValueTask DisposeAsync()
    {
        // Closes idle pooled connections, process-wide, before the drop; FORCE then ends sessions
        // still open on the database.
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync(_admin, $"DROP DATABASE IF EXISTS {_name} WITH (FORCE);");
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
