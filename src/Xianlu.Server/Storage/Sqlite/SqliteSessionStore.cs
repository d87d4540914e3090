namespace Xianlu.Server.Storage.Sqlite;

/// <summary>Sessions in the "sessions" table, keyed by the SHA-256 of the cookie token.</summary>
public sealed class SqliteSessionStore(SqliteDatabase database) : ISessionStore
{
    public async Task AddAsync(StoredSession session, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction();
        await using var expired = connection.CreateCommand();
        expired.Transaction = transaction;
        expired.CommandText = "DELETE FROM sessions WHERE expires_at <= $now;";
        expired.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        await expired.ExecuteNonQueryAsync(cancellation);
        await using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT INTO sessions (token_hash, account, maintenance, expires_at)
            VALUES ($token, $account, $maintenance, $expires);
            """;
        insert.Parameters.AddWithValue("$token", session.TokenHash);
        insert.Parameters.AddWithValue("$account", session.Account);
        insert.Parameters.AddWithValue("$maintenance", session.Maintenance ? 1 : 0);
        insert.Parameters.AddWithValue("$expires", session.ExpiresAt.ToUnixTimeSeconds());
        await insert.ExecuteNonQueryAsync(cancellation);
        await transaction.CommitAsync(cancellation);
    }

    public async Task<StoredSession?> FindAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT account, maintenance, expires_at FROM sessions
            WHERE token_hash = $token AND expires_at > $now;
            """;
        command.Parameters.AddWithValue("$token", tokenHash);
        command.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return null;
        }
        return new StoredSession(
            tokenHash,
            reader.GetString(0),
            reader.GetInt64(1) == 1,
            DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(2)));
    }
}
