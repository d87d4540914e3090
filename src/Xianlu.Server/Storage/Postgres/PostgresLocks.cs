using Npgsql;

namespace Xianlu.Server.Storage.Postgres;

/// <summary>
/// The advisory locks the store takes, held to the end of their transaction. The ladder lock serialises
/// every change of ranks (a new rank, an exchange, the close-up after a deletion), since such a change reads
/// or moves rows no row lock could name in advance. The name-key lock keeps two look-alike names from being
/// registered at once.
/// </summary>
public static class PostgresLocks
{
    /// <summary>Held for the whole layout upgrade, so one instance at a time applies the steps.</summary>
    public const long Schema = 0x58_69_61_6E_6C_75_01;

    private const long Ladder = 0x58_69_61_6E_6C_75_02;

    public static Task LadderAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, CancellationToken cancellation) =>
        ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(@key);", Ladder, cancellation);

    public static async Task NameKeyAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string nameKey, CancellationToken cancellation)
    {
        await using var command = PostgresDatabase.Command(connection, transaction, "SELECT pg_advisory_xact_lock(hashtextextended(@key, 0));");
        command.Parameters.AddWithValue("key", nameKey);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    private static async Task ExecuteAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, long key, CancellationToken cancellation)
    {
        await using var command = PostgresDatabase.Command(connection, transaction, sql);
        command.Parameters.AddWithValue("key", key);
        await command.ExecuteNonQueryAsync(cancellation);
    }
}
