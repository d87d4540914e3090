using System.Globalization;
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

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// Opens the file (creating it when absent), checks that it is this store's and undamaged, then sets
    /// WAL mode and synchronous=NORMAL (which is per connection, so it is set after every open) and creates
    /// the table in an empty file. Nothing is written to a file that fails the checks.
    /// </summary>
    public static SqliteConnection Open(string path)
    {
        CheckHeader(path);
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
            var empty = CheckContents(connection);
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!"wal".Equals(journal as string, StringComparison.OrdinalIgnoreCase))
            {
                throw new UnreadableStoreException($"the file refuses WAL mode (journal mode {journal})");
            }
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            if (empty)
            {
                Execute(connection, $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Refuses a non-empty file that does not start with SQLite's header before SQLite sees it: SQLite
    /// deletes the WAL file next to a main file shorter than a page, and that WAL must be kept with it.
    /// </summary>
    private static void CheckHeader(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        using var file = File.OpenRead(path);
        if (file.Length == 0)
        {
            return;
        }
        Span<byte> header = stackalloc byte[Magic.Length];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual(Magic))
        {
            throw new UnreadableStoreException("the file is not a database (no SQLite header)");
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
