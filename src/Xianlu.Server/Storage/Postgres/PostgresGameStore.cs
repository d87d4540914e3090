namespace Xianlu.Server.Storage.Postgres;

/// <summary>The PostgreSQL store: one database that several server instances share, its layout brought up to date on open.</summary>
public sealed class PostgresGameStore : IGameStore, IAsyncDisposable
{
    private readonly PostgresDatabase _database;

    private PostgresGameStore(PostgresDatabase database)
    {
        _database = database;
        Accounts = new PostgresAccountStore(database);
        Sessions = new PostgresSessionStore(database);
        Players = new PostgresPlayerStore(database);
    }

    public IAccountStore Accounts { get; }

    public ISessionStore Sessions { get; }

    public IPlayerStore Players { get; }

    public static async Task<PostgresGameStore> OpenAsync(string connectionString, CancellationToken cancellation)
    {
        var database = new PostgresDatabase(connectionString);
        try
        {
            await PostgresSchema.ApplyAsync(database, cancellation);
            return new PostgresGameStore(database);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    public ValueTask DisposeAsync() => _database.DisposeAsync();
}
