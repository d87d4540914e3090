namespace Xianlu.Server.Tests.Storage;

/// <summary>The PostgreSQL store against the accounts and sessions table of cases.</summary>
public sealed class PostgresAccountStoreTests : AccountStoreContract<PostgresStoreFactory>;
