using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Storage;

/// <summary>Opening, checking and loading the store's SQLite file.</summary>
internal static class SettingsFile
{
    public const string Table = "settings";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreateTable = $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    private static readonly string[] Columns = ["key", "kind", "value"];

    /// <summary>
    /// Opens the file (creating it, complete with its table, when absent), checks that it is this store's and
    /// undamaged, then sets WAL mode and synchronous=NORMAL (which is per connection, so it is set after every
    /// open). Checkpoints are left to the store (<see cref="Checkpoint"/>). Nothing is written to a file that
    /// fails the checks, and its WAL is not folded into it when the connection closes.
    /// </summary>
    public static SqliteConnection Open(string path)
    {
        if (MainFileCheck.Problem(path) is { } problem)
        {
            throw new UnreadableStoreException(problem);
        }
        if (!File.Exists(path))
        {
            CreateFresh(path);
        }
        var connection = Connect(path);
        try
        {
            connection.Open();
            CheckpointOnClose(connection, false);
            var empty = CheckContents(connection);
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!"wal".Equals(journal as string, StringComparison.OrdinalIgnoreCase))
            {
                throw new UnreadableStoreException($"the file refuses WAL mode (journal mode {journal})");
            }
            // The limit trims the WAL file back when a writer starts it over after a complete checkpoint, so that its
            // length keeps telling how much the checkpoint has to copy.
            Execute(connection, "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit=0;");
            if (empty)
            {
                Execute(connection, CreateTable);
            }
            CheckpointOnClose(connection, true);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The database's page size in bytes.</summary>
    public static long PageSize(SqliteConnection connection) => Scalar(connection, "PRAGMA page_size;") as long? ?? 4096;

    /// <summary>The store's generation as the database reads it (main file and WAL together).</summary>
    public static long Generation(SqliteConnection connection) => Scalar(connection, "PRAGMA user_version;") as long? ?? 0;

    /// <summary>
    /// Copies the WAL into the main file and empties it; true when every frame went in (nothing else
    /// reads the file, so it does unless the disk fails).
    /// </summary>
    public static bool Checkpoint(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        using var reader = command.ExecuteReader();
        return reader.Read() && reader.GetInt64(0) == 0;
    }

    /// <summary>
    /// A second connection to an opened store, for checkpoints off the writer's thread. It never folds the WAL
    /// in when it closes: the store's own connection does that last.
    /// </summary>
    public static SqliteConnection OpenForCheckpoints(string path)
    {
        var connection = Connect(path);
        try
        {
            connection.Open();
            CheckpointOnClose(connection, false);
            // A first read opens the WAL on this connection; a checkpoint on one that has read nothing does nothing.
            _ = Scalar(connection, "PRAGMA schema_version;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // A new store is made complete under another name and then renamed into place, so that the store's
    // name never holds an empty file (which means a lost save).
    private static void CreateFresh(string path)
    {
        var work = path + ".new";
        foreach (var file in new[] { work, work + "-wal", work + "-shm" })
        {
            File.Delete(file);
        }
        using (var connection = Connect(work))
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, CreateTable);
        }
        File.Move(work, path);
    }

    private static SqliteConnection Connect(string path) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = 1,
    }.ToString());

    private static void CheckpointOnClose(SqliteConnection connection, bool on)
    {
        var result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, connection.Handle);
        }
    }

    /// <summary>True for an empty database; throws for one that is damaged or is not this store's.</summary>
    private static bool CheckContents(SqliteConnection connection)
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
            return columns.SequenceEqual(Columns)
                ? false
                : throw new UnreadableStoreException($"table {Table} has columns ({string.Join(", ", columns)})");
        }
        return Scalar(connection, "SELECT count(*) FROM sqlite_schema;") is 0L
            ? true
            : throw new UnreadableStoreException($"the file is a database without a {Table} table");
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
                log.Error($"Settings store: skipped a row with key {key ?? "NULL"} and kind {kind?.ToString(CultureInfo.InvariantCulture) ?? "NULL"}");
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
