namespace Xianlu.Server.Tests.Storage;

/// <summary>The PostgreSQL store against the world store's table of cases.</summary>
public sealed class PostgresWorldStoreTests : WorldStoreContract<PostgresStoreFactory>;
