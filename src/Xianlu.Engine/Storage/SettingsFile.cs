using Microsoft.Data.Sqlite;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Storage;

/// <summary>Opening, checking and loading the store's SQLite file.</summary>
internal static class SettingsFile
{
    public const string Table = "settings";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] Columns = ["key", "kind", "value"];

    /// <summary>Opens the file (creating it when absent) in WAL mode with synchronous=NORMAL.</summary>
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // synchronous is per connection: set it after every Open.
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!"wal".Equals(journal as string, StringComparison.OrdinalIgnoreCase))
            {
                throw new UnreadableStoreException($"the file refuses WAL mode (journal mode {journal})");
            }
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Creates the table in an empty file; refuses a file whose contents are not this store's.</summary>
    public static void EnsureSchema(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check;") as string;
        if (check != "ok")
        {
            throw new UnreadableStoreException($"integrity check failed: {check}");
        }
        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT name FROM pragma_table_info('{Table}') ORDER BY cid;";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }
        if (columns.Count > 0)
        {
            if (!columns.SequenceEqual(Columns))
            {
                throw new UnreadableStoreException($"table {Table} has columns ({string.Join(", ", columns)})");
            }
            return;
        }
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema;") is not 0L)
        {
            throw new UnreadableStoreException($"the file is a database without a {Table} table");
        }
        Execute(connection, $"CREATE TABLE {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
    }

    /// <summary>Hands every valid row to <paramref name="load"/>; a row that holds no valid value is logged and skipped.</summary>
    public static void Load(SqliteConnection connection, ILog log, Action<string, StoredValue> load)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {Table};";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
            var kind = reader.IsDBNull(1) ? null : reader.GetValue(1) as long?;
            var column = reader.IsDBNull(2) ? null : reader.GetValue(2);
            if (key is null || kind is null)
            {
                log.Error($"Settings store: skipped a row with key {key ?? "NULL"} and kind {kind?.ToString() ?? "NULL"}");
                continue;
            }
            if (StoredRow.TryRead(kind.Value, column, out var value, out var error))
            {
                load(key, value);
            }
            else
            {
                log.Error($"Settings store: skipped key \"{key}\": {error}");
            }
        }
    }

    /// <summary>True for the failures that mean the file itself is unusable, as opposed to locked or out of reach.</summary>
    public static bool IsUnreadable(Exception exception) => exception switch
    {
        UnreadableStoreException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase,
        _ => false,
    };

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
