namespace Xianlu.Server.Storage.Sqlite;

/// <summary>The SQLite store: one database file in WAL mode, its layout brought up to date on open.</summary>
public sealed class SqliteGameStore : IGameStore
{
    private readonly string _path;

    public SqliteGameStore(string path)
    {
        _path = path;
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
        World = new SqliteWorldStore(database);
        Rewards = new SqliteRewardStore(database);
        Settings = new SqliteSettingsStore(database);
    }

    public IAccountStore Accounts { get; }

    public ISessionStore Sessions { get; }

    public IPlayerStore Players { get; }

    public IWorldStore World { get; }

    public IRewardStore Rewards { get; }

    public ISettingsStore Settings { get; }

    /// <summary>
    /// Opens the file afresh (not from the pool, whose connections keep a deleted file alive) without creating it,
    /// and reads its layout version.
    /// </summary>
    public async Task<bool> IsReadyAsync(CancellationToken cancellation)
    {
        var connectionString = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        try
        {
            await using var connection = new Microsoft.Data.Sqlite.SqliteConnection(connectionString);
            await connection.OpenAsync(cancellation);
            await using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version;";
            var version = Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture);
            return version == SqliteSchema.Version;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }
}
