/*
 * Creates a fresh PostgreSQL database, opens a game store on it and returns both as one unit,
 * whose closing callback disposes the store before it drops the database under it.
 */
using Xianlu.Server.Storage.Postgres;

namespace Xianlu.Server.Tests.Storage;

/// <summary>A PostgreSQL store on a database of its own, dropped again when closed.</summary>
public sealed class PostgresStoreFactory : IStoreFactory
{
    public async Task<OpenedStore> OpenAsync()
    {
        var database = await PostgresTestDatabase.CreateAsync();
        try
        {
            var store = await PostgresGameStore.OpenAsync(database.ConnectionString, CancellationToken.None);
            return new OpenedStore(store, async () =>
            {
                await store.DisposeAsync();
                await database.DisposeAsync();
            });
        }
        catch
        {
            // No OpenedStore exists yet to drop the database, so a failed open has to do it here.
            await database.DisposeAsync();
            throw;
        }
    }
}
