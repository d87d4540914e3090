/*
 * Stores login sessions in PostgreSQL and looks them up by token hash. AddAsync runs in one write
 * transaction: it clears expired rows, inserts the new session, and for a player then removes that
 * account's other sessions. FindAsync only reads, and judges expiry by the same whole Unix
 * seconds. A row belongs either to an account or, with a null account_id, to a maintenance name,
 * and both methods tell the two kinds apart by that.
 */
namespace Xianlu.Server.Storage.Postgres;

/// <summary>Sessions in the "sessions" table, keyed by the SHA-256 of the cookie token.</summary>
public sealed class PostgresSessionStore(PostgresDatabase database) : ISessionStore
{
    /// <summary>
    /// The result is false when a player's account no longer exists; the player's older sessions
    /// then stay as they were.
    /// </summary>
    public Task<bool> AddAsync(StoredSession session, DateTimeOffset now, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // A session ending exactly at now counts as expired here, and FindAsync agrees by
            // asking for expires_at > now.
            await using (var expired = PostgresDatabase.Command(connection, transaction, "DELETE FROM sessions WHERE expires_at <= @now;"))
            {
                expired.Parameters.AddWithValue("now", now.ToUnixTimeSeconds());
                await expired.ExecuteNonQueryAsync(cancellation);
            }
            await using var insert = PostgresDatabase.Command(connection, transaction, "");
            if (session.Maintenance)
            {
                insert.CommandText = """
                    INSERT INTO sessions (token_hash, account_id, maintenance_name, expires_at)
                    VALUES (@token, NULL, @name, @expires);
                    """;
                insert.Parameters.AddWithValue("name", session.Account);
            }
            else
            {
                // The account row is locked against deletion first: a deletion during the login either
                // finishes before (nothing is written) or waits and takes the new session with it.
                insert.CommandText = """
                    WITH account AS (SELECT id FROM accounts WHERE id = @account FOR KEY SHARE)
                    INSERT INTO sessions (token_hash, account_id, maintenance_name, expires_at)
                    SELECT @token, id, NULL, @expires FROM account;
                    """;
                // A player session without an id throws here, before the insert is sent.
                insert.Parameters.AddWithValue("account", session.AccountId ?? throw new ArgumentException("A player session needs an account id."));
            }
            insert.Parameters.AddWithValue("token", session.TokenHash);
            insert.Parameters.AddWithValue("expires", session.ExpiresAt.ToUnixTimeSeconds());
            // The insert selects from the account row, so a missing account gives 0 rows and added
            // is false.
            var added = await insert.ExecuteNonQueryAsync(cancellation) == 1;
            if (added && !session.Maintenance)
            {
                // Runs after the insert and spares the new hash, so a player keeps one session:
                // the latest login ends the earlier ones. Maintenance sessions are not limited
                // this way.
                await using var others = PostgresDatabase.Command(connection, transaction,
                    "DELETE FROM sessions WHERE account_id = @account AND token_hash <> @token;");
                others.Parameters.AddWithValue("account", session.AccountId!.Value);
                others.Parameters.AddWithValue("token", session.TokenHash);
                await others.ExecuteNonQueryAsync(cancellation);
            }
            return (added, true);
        }, cancellation);

    public async Task<StoredSession?> FindAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // The name comes from the account row itself, so a session whose account is gone finds nothing.
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT s.account_id, COALESCE(a.name, s.maintenance_name), s.expires_at FROM sessions s
            LEFT JOIN accounts a ON a.id = s.account_id
            WHERE s.token_hash = @token AND s.expires_at > @now
              AND (a.id IS NOT NULL OR (s.account_id IS NULL AND s.maintenance_name IS NOT NULL));
            """);
        command.Parameters.AddWithValue("token", tokenHash);
        command.Parameters.AddWithValue("now", now.ToUnixTimeSeconds());
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return null;
        }
        // A null account_id marks a maintenance session; the query has already dropped rows that
        // have neither an account nor a maintenance name.
        long? accountId = reader.IsDBNull(0) ? null : reader.GetInt64(0);
        return new StoredSession(
            tokenHash,
            accountId,
            reader.GetString(1),
            accountId is null,
            DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(2)));
    }
}
