namespace Xianlu.Server.Storage.Sqlite;

/// <summary>The SQLite store: one database file in WAL mode, its layout brought up to date on open.</summary>
public sealed class SqliteGameStore : IGameStore
{
    public SqliteGameStore(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var database = new SqliteDatabase(path);
        SqliteSchema.Apply(database);
        Accounts = new SqliteAccountStore(database);
        Sessions = new SqliteSessionStore(database);
        Players = new SqlitePlayerStore(database);
    }

    public IAccountStore Accounts { get; }

    public ISessionStore Sessions { get; }

    public IPlayerStore Players { get; }
}
