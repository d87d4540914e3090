namespace Xianlu.Server.Tests.Storage;

/// <summary>The SQLite store against the accounts and sessions table of cases.</summary>
public sealed class SqliteAccountStoreTests : AccountStoreContract<SqliteStoreFactory>;
