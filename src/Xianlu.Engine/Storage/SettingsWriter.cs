using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Xianlu.Engine.Storage;

/// <summary>
/// Writes a set of pending changes to the store's table in one transaction. Every statement, the transaction's
/// own included, is prepared once and driven through SQLite's own calls (bind, step, reset): a large frame writes
/// thousands of rows, the ADO.NET command layer would cost more per row than SQLite itself, and a commit then
/// allocates nothing, so the frames that save do not bring on garbage collections.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private const int Done = 101;

    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _deleteAll;
    private byte[] _utf8 = new byte[256];

    public SettingsWriter(SqliteConnection connection)
    {
        _connection = connection;
        _db = connection.Handle ?? throw new InvalidOperationException("the connection is not open");
        // IMMEDIATE, as the connection's own transactions: the write lock is taken at once, not at the first row.
        // Unlike the connection's, it does not wait for a lock that another program holds (the command layer retries
        // for its whole timeout, a second here, which would stall the frame): the commit fails and the store tries
        // again next frame.
        _begin = Prepare("BEGIN IMMEDIATE;");
        _commit = Prepare("COMMIT;");
        _rollback = Prepare("ROLLBACK;");
        _upsert = Prepare($"INSERT INTO {SettingsFile.Table} (key, kind, value) VALUES (?1, ?2, ?3) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
        _delete = Prepare($"DELETE FROM {SettingsFile.Table} WHERE key = ?1;");
        _deleteAll = Prepare($"DELETE FROM {SettingsFile.Table};");
    }

    /// <summary>
    /// Applies the changes atomically: after a crash the file holds all of them or none. A
    /// <paramref name="generation"/> is stored in the same transaction (see <see cref="GenerationFile"/>).
    /// A failure rolls back whatever this call wrote and is thrown as a <see cref="SqliteException"/>.
    /// </summary>
    public void Write(PendingChanges pending, int? generation)
    {
        Step(_begin);
        try
        {
            if (generation is { } raised)
            {
                SetGeneration(raised);
            }
            WriteRows(pending);
            Step(_commit);
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    private void WriteRows(PendingChanges pending)
    {
        if (pending.ClearFirst)
        {
            Step(_deleteAll);
        }
        foreach (var (key, value) in pending)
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
    }

    // A pragma takes no bound parameters: its text is written into the reused buffer, not into a new string.
    private void SetGeneration(int generation)
    {
        var prefix = "PRAGMA user_version="u8;
        prefix.CopyTo(_utf8);
        if (!generation.TryFormat(_utf8.AsSpan(prefix.Length), out var digits, provider: CultureInfo.InvariantCulture))
        {
            throw new InvalidOperationException("the generation does not fit the statement buffer");
        }
        var end = prefix.Length + digits;
        _utf8[end] = (byte)';';
        _utf8[end + 1] = 0;
        Check(NativeSqlite.Execute(_db, _utf8));
    }

    // SQLite may have ended the transaction itself (a full disk, an I/O error); only one still open is rolled back.
    private void RollBack()
    {
        if (raw.sqlite3_get_autocommit(_db) == 0)
        {
            raw.sqlite3_step(_rollback);
            raw.sqlite3_reset(_rollback);
        }
    }

    public void Dispose()
    {
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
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
