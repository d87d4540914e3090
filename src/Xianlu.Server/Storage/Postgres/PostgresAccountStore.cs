/*
 * Registers, looks up and deletes accounts. The lookups open a pooled connection and run one
 * statement outside any transaction, while the insert and the delete go through
 * PostgresDatabase.WriteAsync. That method may run its delegate again after a deadlock or
 * serialisation failure, so a delegate here must leave no effect outside its transaction. Each
 * write takes its advisory lock before it touches a row: the name-key lock for an insert, the
 * ladder lock for a delete.
 */
namespace Xianlu.Server.Storage.Postgres;

/// <summary>Accounts in the "accounts" table; every statement takes its values as parameters.</summary>
public sealed class PostgresAccountStore(PostgresDatabase database) : IAccountStore
{
    /// <summary>
    /// No lock is held, so the answer can be out of date as soon as it is returned. AddAsync
    /// repeats the test under the name-key lock, and its result is the one that decides.
    /// </summary>
    public async Task<bool> IsNameKeyTakenAsync(string nameKey, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, "SELECT EXISTS (SELECT 1 FROM accounts WHERE name_key = @key);");
        command.Parameters.AddWithValue("key", nameKey);
        return await command.ExecuteScalarAsync(cancellation) is true;
    }

    public Task<long?> AddAsync(NewAccount account, CancellationToken cancellation) =>
        database.WriteAsync<long?>(async (connection, transaction) =>
        {
            // Two look-alike names registered at once wait for each other here, so the second sees the first.
            await PostgresLocks.NameKeyAsync(connection, transaction, account.NameKey, cancellation);
            // The NOT EXISTS test refuses a look-alike or equal name. ON CONFLICT covers an equal
            // name whose key differs: that registration holds another lock and may commit after
            // this statement took its snapshot. Either way RETURNING yields no row.
            await using var command = PostgresDatabase.Command(connection, transaction, """
                INSERT INTO accounts (name, name_key, verifier, device_id, created_at)
                SELECT @name, @key, @verifier, @device, @created
                WHERE NOT EXISTS (SELECT 1 FROM accounts WHERE name_key = @key OR name = @name)
                ON CONFLICT (name) DO NOTHING
                RETURNING id;
                """);
            command.Parameters.AddWithValue("name", account.Name);
            command.Parameters.AddWithValue("key", account.NameKey);
            command.Parameters.AddWithValue("verifier", account.Verifier);
            command.Parameters.AddWithValue("device", account.DeviceId);
            command.Parameters.AddWithValue("created", account.CreatedAt.ToUnixTimeSeconds());
            var id = await command.ExecuteScalarAsync(cancellation);
            // A refused insert gives a null scalar, hence a null id. It still commits, since there
            // is nothing to undo.
            return (id is long value ? value : null, true);
        }, cancellation);

    public async Task<AccountVerifier?> FindVerifierAsync(string name, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, "SELECT id, verifier FROM accounts WHERE name = @name;");
        command.Parameters.AddWithValue("name", name);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? new AccountVerifier(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// With a null onlyId the name alone selects the account. With an id, an account registered
    /// later under the same name is spared, because its id differs.
    /// </summary>
    public Task<bool> DeleteAsync(string name, long? onlyId, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // The account's player may hold a rank, and the ranks below it move up: a change of the ladder.
            await PostgresLocks.LadderAsync(connection, transaction, cancellation);
            await using var command = PostgresDatabase.Command(connection, transaction, """
                DELETE FROM accounts WHERE name = @name AND (@id::bigint IS NULL OR id = @id::bigint);
                """);
            command.Parameters.AddWithValue("name", name);
            command.Parameters.AddWithValue("id", NpgsqlTypes.NpgsqlDbType.Bigint, (object?)onlyId ?? DBNull.Value);
            // The sessions and the player (with its records) go by the foreign keys' cascade.
            return (await command.ExecuteNonQueryAsync(cancellation) == 1, true);
        }, cancellation);
}
