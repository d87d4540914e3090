namespace Xianlu.Server.Tests.Storage;

/// <summary>The SQLite store against the player store's table of cases.</summary>
public sealed class SqlitePlayerStoreTests : PlayerStoreContract<SqliteStoreFactory>;
