namespace Xianlu.Server.Tests.Storage;

/// <summary>The PostgreSQL store against the player store's table of cases.</summary>
public sealed class PostgresPlayerStoreTests : PlayerStoreContract<PostgresStoreFactory>;
