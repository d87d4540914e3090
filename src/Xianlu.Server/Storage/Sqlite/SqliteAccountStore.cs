namespace Xianlu.Server.Storage.Sqlite;

/// <summary>Accounts in the "accounts" table; every statement takes its values as parameters.</summary>
public sealed class SqliteAccountStore(SqliteDatabase database) : IAccountStore
{
    public async Task<bool> ExistsAsync(string name, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM accounts WHERE name = $name);";
        command.Parameters.AddWithValue("$name", name);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    public async Task<bool> AddAsync(NewAccount account, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO accounts (name, verifier, device_id, created_at)
            VALUES ($name, $verifier, $device, $created)
            ON CONFLICT (name) DO NOTHING;
            """;
        command.Parameters.AddWithValue("$name", account.Name);
        command.Parameters.AddWithValue("$verifier", account.Verifier);
        command.Parameters.AddWithValue("$device", account.DeviceId);
        command.Parameters.AddWithValue("$created", account.CreatedAt.ToUnixTimeSeconds());
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task<string?> FindVerifierAsync(string name, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT verifier FROM accounts WHERE name = $name;";
        command.Parameters.AddWithValue("$name", name);
        return await command.ExecuteScalarAsync(cancellation) as string;
    }

    public async Task<bool> DeleteAsync(string name, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction();
        await using var sessions = connection.CreateCommand();
        sessions.Transaction = transaction;
        sessions.CommandText = "DELETE FROM sessions WHERE account = $name AND maintenance = 0;";
        sessions.Parameters.AddWithValue("$name", name);
        await sessions.ExecuteNonQueryAsync(cancellation);
        await using var account = connection.CreateCommand();
        account.Transaction = transaction;
        account.CommandText = "DELETE FROM accounts WHERE name = $name;";
        account.Parameters.AddWithValue("$name", name);
        var deleted = await account.ExecuteNonQueryAsync(cancellation) == 1;
        await transaction.CommitAsync(cancellation);
        return deleted;
    }
}
