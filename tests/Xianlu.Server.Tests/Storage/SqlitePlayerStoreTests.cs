using Microsoft.Data.Sqlite;
using Xianlu.Server.Storage;
using Xianlu.Server.Storage.Sqlite;

namespace Xianlu.Server.Tests.Storage;

/// <summary>The SQLite store against the player store's table of cases, each on a database in a folder of its own.</summary>
public sealed class SqlitePlayerStoreTests : PlayerStoreContract
{
    protected override (IGameStore Store, Action Close) Open()
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-store-").FullName;
        return (new SqliteGameStore(Path.Combine(folder, "server.db")), () =>
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        });
    }
}
