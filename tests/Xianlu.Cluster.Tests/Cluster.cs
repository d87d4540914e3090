using Npgsql;
using Xianlu.ClusterFront;
using Xianlu.Server.Tests.Storage;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// Three server processes on one new PostgreSQL database, started together, behind a round-robin front; one per
/// test class (xunit's class fixture), dropped with it.
/// </summary>
public sealed class Cluster : IAsyncLifetime
{
    public const int InstanceCount = 3;

    private PostgresTestDatabase? _database;
    private RoundRobinFront? _front;
    private string? _folder;

    public IReadOnlyList<ServerProcess> Instances { get; private set; } = [];

    public RoundRobinFront Front => _front ?? throw new InvalidOperationException("The cluster has not started.");

    public PostgresTestDatabase Database => _database ?? throw new InvalidOperationException("The cluster has not started.");

    public async Task InitializeAsync()
    {
        _database = await PostgresTestDatabase.CreateAsync();
        _folder = Directory.CreateTempSubdirectory("xianlu-cluster-").FullName;
        // All at once: the instances race to lay out the new database, and one must do it while the others wait.
        var starting = Enumerable.Range(0, InstanceCount)
            .Select(i => ServerProcess.StartAsync(_database.ConnectionString, Directory.CreateDirectory(Path.Combine(_folder, "i" + i)).FullName))
            .ToArray();
        try
        {
            Instances = await Task.WhenAll(starting);
        }
        catch
        {
            foreach (var started in starting.Where(t => t.IsCompletedSuccessfully))
            {
                (await started).Dispose();
            }
            throw;
        }
        _front = await RoundRobinFront.StartAsync([.. Instances.Select(i => i.Address)]);
    }

    /// <summary>A player whose requests all go through the front.</summary>
    public ClusterPlayer PlayerThroughFront(string name) => new(name, Front.Address);

    /// <summary>Runs one query on the shared database, as an operator would.</summary>
    public async Task<T> ScalarAsync<T>(string sql, params (string Name, object Value)[] parameters)
    {
        await using var connection = new NpgsqlConnection(Database.ConnectionString + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return (T)(await command.ExecuteScalarAsync())!;
    }

    /// <summary>Every row of a two-column query (text, text), for the record checks.</summary>
    public async Task<List<(string First, string Second)>> PairsAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(Database.ConnectionString + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<(string, string)>();
        while (await reader.ReadAsync())
        {
            rows.Add((reader.GetString(0), reader.GetString(1)));
        }
        return rows;
    }

    public async Task DisposeAsync()
    {
        if (_front != null)
        {
            await _front.DisposeAsync();
        }
        foreach (var instance in Instances)
        {
            instance.Dispose();
        }
        if (_database != null)
        {
            await _database.DisposeAsync();
        }
        if (_folder != null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
