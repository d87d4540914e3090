using Xianlu.Server.Storage.Postgres;
using Xianlu.Server.Storage.Sqlite;

namespace Xianlu.Server.Storage;

/// <summary>Opens the configured store, its layout brought up to date (and refused when a newer server wrote it).</summary>
public static class GameStores
{
    public static async Task<IGameStore> OpenAsync(DatabaseKind kind, string sqlitePath, string? connectionString, CancellationToken cancellation) =>
        kind switch
        {
            DatabaseKind.Postgres => await PostgresGameStore.OpenAsync(
                connectionString ?? throw new InvalidOperationException("Server:Database=postgres needs Server:ConnectionString."), cancellation),
            _ => new SqliteGameStore(sqlitePath),
        };
}
