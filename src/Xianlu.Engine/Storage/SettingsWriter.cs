using Microsoft.Data.Sqlite;

namespace Xianlu.Engine.Storage;

/// <summary>Writes a set of pending changes to the store's table in one transaction, with prepared statements.</summary>
internal sealed class SettingsWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    public SettingsWriter(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Command($"INSERT OR REPLACE INTO {SettingsFile.Table} (key, kind, value) VALUES ($key, $kind, $value);");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = Command($"DELETE FROM {SettingsFile.Table} WHERE key = $key;");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Command($"DELETE FROM {SettingsFile.Table};");
    }

    /// <summary>Applies the changes atomically: after a crash the file holds all of them or none.</summary>
    public void Write(PendingChanges pending)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        if (pending.ClearFirst)
        {
            _deleteAll.ExecuteNonQuery();
        }
        foreach (var (key, value) in pending.Changes)
        {
            if (value is { } stored)
            {
                _upsertKey.Value = key;
                _upsertKind.Value = (int)stored.Kind;
                _upsertValue.SqliteType = stored.Kind == StoredKind.Text ? SqliteType.Text : SqliteType.Integer;
                _upsertValue.Value = StoredRow.ValueColumn(stored);
                _upsert.ExecuteNonQuery();
            }
            else if (!pending.ClearFirst)
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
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

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
