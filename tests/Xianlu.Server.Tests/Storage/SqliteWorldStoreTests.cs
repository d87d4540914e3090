namespace Xianlu.Server.Tests.Storage;

/// <summary>The SQLite store against the world store's table of cases.</summary>
public sealed class SqliteWorldStoreTests : WorldStoreContract<SqliteStoreFactory>;
