/*
 * Brings the stores together over one PostgresDatabase, so they share a single connection pool.
 * OpenAsync applies the layout first and builds the stores afterwards, so no store handed out here
 * runs before the upgrade is done. This object owns the database: disposing it closes the pool
 * under every store it exposes.
 */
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
        World = new PostgresWorldStore(database);
        Rewards = new PostgresRewardStore(database);
        Settings = new PostgresSettingsStore(database);
    }

    public IAccountStore Accounts { get; }

    public ISessionStore Sessions { get; }

    public IPlayerStore Players { get; }

    public IWorldStore World { get; }

    public IRewardStore Rewards { get; }

    public ISettingsStore Settings { get; }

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
            // Nobody else holds the pool yet, so a failed or cancelled upgrade must release it
            // here before the error goes on to the caller.
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>The database answers and its layout is the one this server knows; never throws.</summary>
    public async Task<bool> IsReadyAsync(CancellationToken cancellation)
    {
        try
        {
            await using var connection = await _database.OpenAsync(cancellation);
            // The versions must be equal, so a database that a newer server has already upgraded
            // also counts as not ready.
            return await PostgresSchema.ReadVersionAsync(connection, null, cancellation) == PostgresSchema.Version;
        }
        catch (Exception e) when (e is Npgsql.NpgsqlException or InvalidOperationException or TimeoutException)
        {
            // NpgsqlException is also the base of PostgresException, so an error reported by the
            // server itself ends here too, not just a lost connection.
            return false;
        }
    }

    public ValueTask DisposeAsync() => _database.DisposeAsync();
}
