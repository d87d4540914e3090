using Npgsql;

namespace Xianlu.Server.Storage.Postgres;

/// <summary>
/// The pooled connections to the shared PostgreSQL database. Writes run through <see cref="WriteAsync{T}"/>:
/// one READ COMMITTED transaction whose rows are locked before they are read for a change, tried again when
/// PostgreSQL ends it as a deadlock or serialisation victim (nothing of a failed attempt stays).
/// </summary>
public sealed class PostgresDatabase : IAsyncDisposable
{
    private const int Attempts = 5;
    private readonly NpgsqlDataSource _source;

    public PostgresDatabase(string connectionString)
    {
        _source = NpgsqlDataSource.Create(connectionString);
    }

    public ValueTask<NpgsqlConnection> OpenAsync(CancellationToken cancellation) => _source.OpenConnectionAsync(cancellation);

    /// <summary>Runs the work in one transaction and commits it; the work's own early return without a commit rolls back.</summary>
    public async Task<T> WriteAsync<T>(Func<NpgsqlConnection, NpgsqlTransaction, Task<(T Result, bool Commit)>> work, CancellationToken cancellation)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await OpenAsync(cancellation);
            await using var transaction = await connection.BeginTransactionAsync(cancellation);
            try
            {
                var (result, commit) = await work(connection, transaction);
                if (commit)
                {
                    await transaction.CommitAsync(cancellation);
                }
                else
                {
                    await transaction.RollbackAsync(cancellation);
                }
                return result;
            }
            catch (PostgresException failure) when (attempt < Attempts && IsTransient(failure))
            {
                // The transaction is void; the next attempt starts over on fresh reads.
            }
        }
    }

    public static NpgsqlCommand Command(NpgsqlConnection connection, NpgsqlTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();

    private static bool IsTransient(PostgresException failure) =>
        failure.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected;
}
