/*
 * Reads and changes named text settings in PostgreSQL, each call being one statement on its own
 * connection. Nothing is cached here, so a read goes to the table each time.
 */
namespace Xianlu.Server.Storage.Postgres;

/// <summary>The run-time settings in the "server_settings" table, one row a name.</summary>
public sealed class PostgresSettingsStore(PostgresDatabase database) : ISettingsStore
{
    public async Task<IReadOnlyDictionary<string, string>> ReadAllAsync(CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, "SELECT name, value FROM server_settings;");
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        // Ordinal comparison keeps names that differ just in case as separate entries.
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        while (await reader.ReadAsync(cancellation))
        {
            settings[reader.GetString(0)] = reader.GetString(1);
        }
        return settings;
    }

    /// <summary>
    /// Inserts a new name or overwrites the existing value in one statement, so two calls that set
    /// the same new name at once do not fail on a duplicate; the later write stands.
    /// </summary>
    public async Task SetAsync(string name, string value, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null,
            "INSERT INTO server_settings (name, value) VALUES (@name, @value) ON CONFLICT (name) DO UPDATE SET value = excluded.value;");
        command.Parameters.AddWithValue("name", name);
        command.Parameters.AddWithValue("value", value);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Returns false when the name had no row, so removing it twice is harmless.
    /// </summary>
    public async Task<bool> RemoveAsync(string name, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, "DELETE FROM server_settings WHERE name = @name;");
        command.Parameters.AddWithValue("name", name);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }
}
