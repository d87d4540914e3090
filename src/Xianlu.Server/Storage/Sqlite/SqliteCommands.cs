using Microsoft.Data.Sqlite;

namespace Xianlu.Server.Storage.Sqlite;

/// <summary>Makes a command on a connection, in a transaction when one is given.</summary>
public static class SqliteCommands
{
    public static SqliteCommand Create(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
