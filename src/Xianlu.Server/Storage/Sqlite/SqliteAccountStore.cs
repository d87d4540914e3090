/*
 * Creates, looks up and deletes player accounts in SQLite, on a new connection for each call. An
 * account has a name and a name key, and a new one is refused if either is taken. Creating and
 * deleting run in transactions, so that the check and the insert, or the account and its sessions,
 * belong together. Lookup hands back the stored verifier and does not itself judge a login.
 */
namespace Xianlu.Server.Storage.Sqlite;

/// <summary>Accounts in the "accounts" table; every statement takes its values as parameters.</summary>
public sealed class SqliteAccountStore(SqliteDatabase database) : IAccountStore
{
    /// <summary>
    /// The answer can be out of date by the time an account is added, so AddAsync checks the key
    /// again. EXISTS yields 0 or 1.
    /// </summary>
    public async Task<bool> IsNameKeyTakenAsync(string nameKey, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM accounts WHERE name_key = $key);";
        command.Parameters.AddWithValue("$key", nameKey);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    /// <summary>
    /// Returns the new id, or null when the name or its key is taken: the SELECT then gives no row,
    /// so nothing is inserted and RETURNING has nothing to return.
    /// </summary>
    public async Task<long?> AddAsync(NewAccount account, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // The transaction takes the write lock at once, so the look-alike check and the insert see the same accounts.
        await using var transaction = connection.BeginTransaction();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO accounts (name, name_key, verifier, device_id, created_at)
            SELECT $name, $key, $verifier, $device, $created
            WHERE NOT EXISTS (SELECT 1 FROM accounts WHERE name_key = $key OR name = $name)
            RETURNING id;
            """;
        command.Parameters.AddWithValue("$name", account.Name);
        command.Parameters.AddWithValue("$key", account.NameKey);
        command.Parameters.AddWithValue("$verifier", account.Verifier);
        command.Parameters.AddWithValue("$device", account.DeviceId);
        command.Parameters.AddWithValue("$created", account.CreatedAt.ToUnixTimeSeconds());
        var id = await command.ExecuteScalarAsync(cancellation);
        await transaction.CommitAsync(cancellation);
        return id is long value ? value : null;
    }

    /// <summary>
    /// Returns null for an unknown name. The id comes along with the verifier, so the caller can
    /// refer to this very account afterwards.
    /// </summary>
    public async Task<AccountVerifier?> FindVerifierAsync(string name, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, verifier FROM accounts WHERE name = $name;";
        command.Parameters.AddWithValue("$name", name);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? new AccountVerifier(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// With onlyId set, the account must have both the name and that id, so an account made later
    /// under the same name is left alone. With null, the name is enough. Returns whether an account
    /// was deleted.
    /// </summary>
    public async Task<bool> DeleteAsync(string name, long? onlyId, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction();
        // The sessions go by the cascade too; deleting them here as well does not depend on that pragma.
        await using var sessions = connection.CreateCommand();
        // The sessions must go first: their subquery finds the account by name, and would match
        // nothing once the account row was gone.
        sessions.Transaction = transaction;
        sessions.CommandText = """
            DELETE FROM sessions WHERE account_id IN
                (SELECT id FROM accounts WHERE name = $name AND ($id IS NULL OR id = $id));
            """;
        sessions.Parameters.AddWithValue("$name", name);
        // A null onlyId has to be sent as DBNull, which makes the $id IS NULL test true and
        // switches the id condition off.
        sessions.Parameters.AddWithValue("$id", (object?)onlyId ?? DBNull.Value);
        await sessions.ExecuteNonQueryAsync(cancellation);
        await using var account = connection.CreateCommand();
        account.Transaction = transaction;
        account.CommandText = "DELETE FROM accounts WHERE name = $name AND ($id IS NULL OR id = $id);";
        account.Parameters.AddWithValue("$name", name);
        account.Parameters.AddWithValue("$id", (object?)onlyId ?? DBNull.Value);
        var deleted = await account.ExecuteNonQueryAsync(cancellation) == 1;
        await transaction.CommitAsync(cancellation);
        return deleted;
    }
}
