using System.Data.Common;
using Npgsql;

namespace Xianlu.Server.Storage.Postgres;

/// <summary>
/// The pooled connections to the shared PostgreSQL database. Writes run through <see cref="WriteAsync{T}"/>:
/// one READ COMMITTED transaction whose rows are locked before they are read for a change, tried again when
/// PostgreSQL ends it as a deadlock or serialisation victim (nothing of a failed attempt stays); or, where the
/// statements need no answer in between, through <see cref="BatchAsync{T}"/>: all of them in one round trip, which
/// PostgreSQL runs as one implicit transaction.
/// </summary>
public sealed class PostgresDatabase : IAsyncDisposable
{
    private const int Attempts = 5;

    /// <summary>
    /// Statements prepared per connection once used a few times: the store's queries are the same few texts over and over,
    /// and a prepared one skips PostgreSQL's parse and plan.
    /// </summary>
    public const int AutoPrepared = 64;

    private readonly NpgsqlDataSource _source;

    public PostgresDatabase(string connectionString)
    {
        _source = NpgsqlDataSource.Create(Tuned(connectionString));
    }

    /// <summary>
    /// The connection string with the store's own pool settings where the operator's names none: statements prepared
    /// automatically (<see cref="AutoPrepared"/>), and no reset of a connection handed back to the pool (the store
    /// leaves no state on a connection: no SET, no temporary table, no session lock; its advisory locks end with their
    /// transaction), which would otherwise cost PostgreSQL a reset command at the next use.
    /// </summary>
    public static string Tuned(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var tuned = new NpgsqlConnectionStringBuilder(connectionString);
        if (!Names(given, "Max Auto Prepare", "MaxAutoPrepare")) tuned.MaxAutoPrepare = AutoPrepared;
        if (!Names(given, "No Reset On Close", "NoResetOnClose")) tuned.NoResetOnClose = true;
        return tuned.ConnectionString;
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

    /// <summary>
    /// Sends the batch's statements in one round trip and reads their results. PostgreSQL runs them in order as one
    /// implicit transaction, committed after the last: a failing one undoes them all, and a deadlock or serialisation
    /// victim is tried again whole.
    /// </summary>
    public async Task<T> BatchAsync<T>(Action<NpgsqlBatch> build, Func<NpgsqlDataReader, Task<T>> read, CancellationToken cancellation)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await OpenAsync(cancellation);
            await using var batch = connection.CreateBatch();
            build(batch);
            try
            {
                await using var reader = await batch.ExecuteReaderAsync(cancellation);
                var result = await read(reader);
                // The remaining results, so that an error in a later statement is seen here and not lost.
                while (await reader.NextResultAsync(cancellation))
                {
                }
                return result;
            }
            catch (PostgresException failure) when (attempt < Attempts && IsTransient(failure))
            {
                // The implicit transaction is void; the next attempt runs the batch again from the start.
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

    /// <summary>One statement of a batch with its parameters (by name, as in the statement's text).</summary>
    public static void Add(NpgsqlBatch batch, string sql, params (string Name, object Value)[] parameters)
    {
        var command = batch.CreateBatchCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        batch.BatchCommands.Add(command);
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();

    private static bool IsTransient(PostgresException failure) =>
        failure.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected;

    private static bool Names(DbConnectionStringBuilder given, params string[] keys) => keys.Any(given.ContainsKey);
}
