using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Xianlu.Engine.Storage;

/// <summary>
/// Writes a set of pending changes to the store's table in one transaction. The row statements are
/// prepared once and driven through SQLite's own calls (bind, step, reset): a large frame writes
/// thousands of rows, and the ADO.NET command layer would cost more per row than SQLite itself.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private const int Done = 101;

    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _deleteAll;
    private byte[] _utf8 = new byte[256];

    public SettingsWriter(SqliteConnection connection)
    {
        _connection = connection;
        _db = connection.Handle ?? throw new InvalidOperationException("the connection is not open");
        _upsert = Prepare($"INSERT INTO {SettingsFile.Table} (key, kind, value) VALUES (?1, ?2, ?3) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
        _delete = Prepare($"DELETE FROM {SettingsFile.Table} WHERE key = ?1;");
        _deleteAll = Prepare($"DELETE FROM {SettingsFile.Table};");
    }

    /// <summary>
    /// Applies the changes atomically: after a crash the file holds all of them or none. A
    /// <paramref name="generation"/> is stored in the same transaction (see <see cref="GenerationFile"/>).
    /// </summary>
    public void Write(PendingChanges pending, int? generation)
    {
        using var transaction = _connection.BeginTransaction();
        if (generation is { } raised)
        {
            using var command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = $"PRAGMA user_version={raised};";
            command.ExecuteNonQuery();
        }
        if (pending.ClearFirst)
        {
            Step(_deleteAll);
        }
        foreach (var (key, value) in pending.Changes)
        {
            if (value is { } stored)
            {
                BindText(_upsert, 1, key);
                Check(raw.sqlite3_bind_int(_upsert, 2, (int)stored.Kind));
                if (stored.Kind == StoredKind.Text)
                {
                    BindText(_upsert, 3, stored.Text ?? "");
                }
                else
                {
                    Check(raw.sqlite3_bind_int(_upsert, 3, StoredRow.IntColumn(stored)));
                }
                Step(_upsert);
            }
            else if (!pending.ClearFirst)
            {
                BindText(_delete, 1, key);
                Step(_delete);
            }
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_db, sql, out var statement));
        return statement;
    }

    private void BindText(sqlite3_stmt statement, int index, string text)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_utf8.Length < length)
        {
            _utf8 = new byte[Math.Max(length, _utf8.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        // SQLite copies the bytes (SQLITE_TRANSIENT), so the buffer can be reused at once.
        Check(raw.sqlite3_bind_text(statement, index, _utf8.AsSpan(0, written)));
    }

    private void Step(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != Done)
        {
            SqliteException.ThrowExceptionForRC(result, _db);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, _db);
        }
    }
}
