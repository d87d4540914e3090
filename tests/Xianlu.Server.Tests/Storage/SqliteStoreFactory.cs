using Microsoft.Data.Sqlite;
using Xianlu.Server.Storage.Sqlite;

namespace Xianlu.Server.Tests.Storage;

/// <summary>A SQLite store on a database file in a temporary folder of its own.</summary>
public sealed class SqliteStoreFactory : IStoreFactory
{
    public Task<OpenedStore> OpenAsync()
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-store-").FullName;
        return Task.FromResult(new OpenedStore(new SqliteGameStore(Path.Combine(folder, "server.db")), () =>
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
            return ValueTask.CompletedTask;
        }));
    }
}
