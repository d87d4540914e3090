using Microsoft.Data.Sqlite;

namespace Xianlu.Server.Storage.Sqlite;

/// <summary>
/// The database layout as an ordered list of steps; the file's user_version says how many have run.
/// To add tables, append a step — never edit one that has shipped.
/// </summary>
public static class SqliteSchema
{
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE accounts (
            id         INTEGER PRIMARY KEY,
            name       TEXT NOT NULL UNIQUE,
            verifier   TEXT NOT NULL,
            device_id  TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE sessions (
            token_hash  BLOB PRIMARY KEY,
            account     TEXT NOT NULL,
            maintenance INTEGER NOT NULL,
            expires_at  INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_account ON sessions (account);
        CREATE INDEX sessions_by_expiry ON sessions (expires_at);
        """,
    ];

    public static int Version => Steps.Length;

    /// <summary>Brings the file up to date; safe when several servers start on one file at once.</summary>
    public static void Apply(SqliteDatabase database)
    {
        using var connection = database.Open();
        Execute(connection, null, "PRAGMA journal_mode = WAL;");
        using var transaction = connection.BeginTransaction();
        var applied = ReadVersion(connection, transaction);
        if (applied > Steps.Length)
        {
            throw new InvalidOperationException(
                $"The database was written by a newer server (layout {applied}, this server knows {Steps.Length}).");
        }
        for (var step = applied; step < Steps.Length; step++)
        {
            Execute(connection, transaction, Steps[step]);
        }
        // PRAGMA takes no parameters; the value is our own constant.
        Execute(connection, transaction, $"PRAGMA user_version = {Steps.Length};");
        transaction.Commit();
    }

    private static int ReadVersion(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
