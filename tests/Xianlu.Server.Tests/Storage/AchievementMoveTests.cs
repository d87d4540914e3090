/*
 * Checks that achievement levels saved as a player record survive the layout upgrade. Each test
 * saves them through a current store, turns the database back to version 3 by dropping the later
 * tables and setting the version number, then opens it again so that the upgrade runs. Both
 * databases share the saving and checking helpers through IGameStore.
 */
using Microsoft.Data.Sqlite;
using Xianlu.Server.Storage;
using Xianlu.Server.Storage.Postgres;
using Xianlu.Server.Storage.Sqlite;

namespace Xianlu.Server.Tests.Storage;

/// <summary>
/// A database of the layout before the world's tables kept achievement levels as a player record: they move into
/// their own table when the layout is brought up to date, on both databases.
/// </summary>
public sealed class AchievementMoveTests
{
    /// <summary>
    /// Must leave the tables of version 3, since the upgrade starts from there; a table added by a
    /// later layout step belongs here too.
    /// </summary>
    private const string DropWorldTables = """
        DROP TABLE world_boss; DROP TABLE realm_holders; DROP TABLE codes; DROP TABLE code_uses;
        DROP TABLE achievements; DROP TABLE shop_purchases; DROP TABLE server_settings; DROP TABLE shop_purchase_ids;
        DROP TABLE pk_challenges; DROP TABLE pk_lists; DROP TABLE boss_challenges;
        """;

    private static readonly CancellationToken None = CancellationToken.None;

    [Fact]
    public async Task Sqlite_levels_saved_as_a_record_become_achievement_rows()
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-move-").FullName;
        var path = Path.Combine(folder, "server.db");
        try
        {
            var owner = await SaveOldLevels(new SqliteGameStore(path));
            // Without pooling, disposing this connection really closes the file before the store
            // reopens it.
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=false"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = DropWorldTables + "PRAGMA user_version = 3;";
                command.ExecuteNonQuery();
            }
            await AssertMoved(new SqliteGameStore(path), owner);
        }
        finally
        {
            // Pooled connections can keep the file open, and Windows would then refuse to delete
            // the folder.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Postgres_levels_saved_as_a_record_become_achievement_rows()
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        PlayerOwner owner;
        // The first store is disposed before its tables are dropped; the owner is declared outside
        // to outlive it.
        await using (var first = await PostgresGameStore.OpenAsync(database.ConnectionString, None))
        {
            owner = await SaveOldLevels(first);
        }
        await database.ExecuteAsync(DropWorldTables + "UPDATE schema_version SET version = 3;");
        await using var upgraded = await PostgresGameStore.OpenAsync(database.ConnectionString, None);
        await AssertMoved(upgraded, owner);
    }

    private static async Task<PlayerOwner> SaveOldLevels(IGameStore store)
    {
        // The store is new, so the name is free and an id comes back.
        var id = await store.Accounts.AddAsync(new NewAccount("alice", "alice", "verifier", "device", DateTimeOffset.UnixEpoch), None);
        var owner = new PlayerOwner(id!.Value, "alice");
        Assert.True(await store.Players.SaveRecordAsync(owner, "achievements", [new("Achievement_Kill", 3), new("Achievement_Gold", 1)], None));
        return owner;
    }

    private static async Task AssertMoved(IGameStore store, PlayerOwner owner)
    {
        // Gold comes before Kill although it was saved second, so the expected order is not the
        // saving order.
        Assert.Equal([new RecordField("Achievement_Gold", 1), new RecordField("Achievement_Kill", 3)], await store.Rewards.AchievementsAsync(owner, None));
        // The old record must be gone, leaving the levels in one place.
        Assert.Null(await store.Players.FindRecordAsync("alice", "achievements", None));
        // Raising Kill from 3 to 4 shows that the moved row can still be updated.
        Assert.True(await store.Rewards.RaiseAchievementAsync(owner, "Achievement_Kill", 4, 64, None));
    }
}
