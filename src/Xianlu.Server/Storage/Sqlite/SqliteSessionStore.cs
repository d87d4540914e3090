/*
 * Keeps login sessions in SQLite and finds them again by token hash. Adding a session purges ended
 * ones, inserts the new row and, for a player, drops that account's other sessions, all in one
 * transaction. A lookup joins the account row and returns null when no live session matches. Both
 * sides compare whole Unix seconds, and each call opens its own connection.
 */
namespace Xianlu.Server.Storage.Sqlite;

/// <summary>Sessions in the "sessions" table, keyed by the SHA-256 of the cookie token.</summary>
public sealed class SqliteSessionStore(SqliteDatabase database) : ISessionStore
{
    public async Task<bool> AddAsync(StoredSession session, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction();
        await using var expired = connection.CreateCommand();
        expired.Transaction = transaction;
        // A session has ended in the very second of its expiry: with expires_at 100 it is found at
        // 99, and at 100 it is purged here and skipped by FindAsync.
        expired.CommandText = "DELETE FROM sessions WHERE expires_at <= $now;";
        expired.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        await expired.ExecuteNonQueryAsync(cancellation);
        await using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        // The two kinds differ in the row itself: a maintenance session has a NULL account_id and
        // its own name, a player session the reverse. FindAsync tells them apart by that NULL.
        if (session.Maintenance)
        {
            insert.CommandText = """
                INSERT INTO sessions (token_hash, account_id, maintenance_name, expires_at)
                VALUES ($token, NULL, $name, $expires);
                """;
            insert.Parameters.AddWithValue("$name", session.Account);
        }
        else
        {
            // Written only while the account is there: a deletion during the login leaves no session behind.
            insert.CommandText = """
                INSERT INTO sessions (token_hash, account_id, maintenance_name, expires_at)
                SELECT $token, id, NULL, $expires FROM accounts WHERE id = $account;
                """;
            // Throwing here leaves the transaction uncommitted, so the purge above is rolled back
            // too.
            insert.Parameters.AddWithValue("$account", session.AccountId ?? throw new ArgumentException("A player session needs an account id."));
        }
        insert.Parameters.AddWithValue("$token", session.TokenHash);
        insert.Parameters.AddWithValue("$expires", session.ExpiresAt.ToUnixTimeSeconds());
        // The player insert selects from accounts, so a missing account gives 0 rows and false;
        // the purge is still committed.
        var added = await insert.ExecuteNonQueryAsync(cancellation) == 1;
        if (added && !session.Maintenance)
        {
            await using var others = connection.CreateCommand();
            others.Transaction = transaction;
            // Sparing the new hash leaves the account with just the session inserted above, so a
            // new login ends the earlier ones.
            others.CommandText = "DELETE FROM sessions WHERE account_id = $account AND token_hash <> $token;";
            others.Parameters.AddWithValue("$account", session.AccountId);
            others.Parameters.AddWithValue("$token", session.TokenHash);
            await others.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
        return added;
    }

    public async Task<StoredSession?> FindAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = connection.CreateCommand();
        // The name comes from the account row itself, so a session whose account is gone finds nothing.
        command.CommandText = """
            SELECT s.account_id, COALESCE(a.name, s.maintenance_name), s.expires_at FROM sessions s
            LEFT JOIN accounts a ON a.id = s.account_id
            WHERE s.token_hash = $token AND s.expires_at > $now
              AND (a.id IS NOT NULL OR (s.account_id IS NULL AND s.maintenance_name IS NOT NULL));
            """;
        command.Parameters.AddWithValue("$token", tokenHash);
        command.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return null;
        }
        // The query lets a NULL id through only with a maintenance name, so the name column read
        // below is never NULL.
        long? accountId = reader.IsDBNull(0) ? null : reader.GetInt64(0);
        return new StoredSession(
            tokenHash,
            accountId,
            reader.GetString(1),
            accountId is null,
            DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(2)));
    }
}
