/*
 * Keeps the world boss in a single row with id 1 and the realm holders in one row per step. The
 * boss row carries the period its health belongs to; a row from an earlier period counts as full
 * health, and writes never move the stored period back. Single-statement calls rely on SQLite's
 * own atomicity, while those that read and write in several steps open an immediate transaction.
 * Holders are stored by player id, and their names are joined in from the players table on
 * reading.
 */
using Microsoft.Data.Sqlite;

namespace Xianlu.Server.Storage.Sqlite;

/// <summary>
/// The world boss and the realm holders. A blow to the boss is one UPSERT that starts a new day at full health and
/// takes the damage off, never below 0; SQLite runs one write at a time, so no blow is lost or counted twice.
/// </summary>
public sealed class SqliteWorldStore(SqliteDatabase database) : IWorldStore
{
    public async Task<int> BossHealthAsync(long period, int fullHealth, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null, "SELECT health, period FROM world_boss WHERE id = 1;");
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        // Full health is the answer when there is no row or the row is from an earlier period. A
        // row from a later period still counts, so a caller whose period lags behind sees the
        // stored health and not a refilled boss.
        return await reader.ReadAsync(cancellation) && reader.GetInt64(1) >= period ? reader.GetInt32(0) : fullHealth;
    }

    /// <summary>
    /// Returns the health left after the blow, without looking at any player or challenge count;
    /// HitBossAsync does that.
    /// </summary>
    public async Task<int> DamageBossAsync(long period, int fullHealth, int damage, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // With full 1000 and damage 300, a missing row or one from an earlier period gives 700,
        // and a current row at 200 gives 0. Both branches of the update read the old row, so the
        // period set beside them does not affect the CASE.
        await using var command = SqliteCommands.Create(connection, null, """
            INSERT INTO world_boss (id, health, period) VALUES (1, MAX(0, $full - $damage), $period)
            ON CONFLICT (id) DO UPDATE SET
                health = CASE WHEN world_boss.period < excluded.period THEN MAX(0, $full - $damage)
                              ELSE MAX(0, world_boss.health - $damage) END,
                period = MAX(world_boss.period, excluded.period)
            RETURNING health;
            """);
        command.Parameters.AddWithValue("$full", fullHealth);
        command.Parameters.AddWithValue("$damage", damage);
        command.Parameters.AddWithValue("$period", period);
        // SQLite integers arrive as a boxed long, which must be unboxed as long before it is
        // narrowed; a direct cast to int would throw.
        return (int)(long)(await command.ExecuteScalarAsync(cancellation))!;
    }

    /// <summary>
    /// Takes one challenge from the player and the damage from the boss together, or changes
    /// nothing and reports why. The period dates the boss's health and the day dates the challenge
    /// count, so the two can roll over at different moments.
    /// </summary>
    public async Task<BossHit> HitBossAsync(PlayerOwner player, long period, int fullHealth, int damage, long day, int challengesPerDay, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // Takes the write lock before reading. Otherwise two hits could read the same health or
        // count, and one would overwrite the other.
        await using var transaction = connection.BeginTransaction(deferred: false);
        // Three scalar subqueries give exactly one row, with NULL where an account, count or boss
        // row is missing. A count from another day reads as 0 and a boss from an earlier period as
        // full.
        await using var read = SqliteCommands.Create(connection, transaction, """
            SELECT (SELECT id FROM accounts WHERE id = $account),
                   (SELECT CASE WHEN day = $day THEN used ELSE 0 END FROM boss_challenges WHERE account_id = $account),
                   (SELECT CASE WHEN period >= $period THEN health ELSE $full END FROM world_boss WHERE id = 1);
            """);
        read.Parameters.AddWithValue("$account", player.AccountId);
        read.Parameters.AddWithValue("$day", day);
        read.Parameters.AddWithValue("$period", period);
        read.Parameters.AddWithValue("$full", fullHealth);
        int used, health;
        await using (var reader = await read.ExecuteReaderAsync(cancellation))
        {
            await reader.ReadAsync(cancellation);
            if (reader.IsDBNull(0))
            {
                // This return and the two refusals below leave without a commit, so disposal rolls
                // back a transaction that has written nothing.
                return new BossHit(BossHitOutcome.AccountGone, 0);
            }
            used = reader.IsDBNull(1) ? 0 : reader.GetInt32(1);
            health = reader.IsDBNull(2) ? fullHealth : reader.GetInt32(2);
        }
        // Checked before the boss's health, so a player with no challenges left is told so even
        // when the boss is dead.
        if (used >= challengesPerDay)
        {
            return new BossHit(BossHitOutcome.NoChallengesLeft, health);
        }
        if (health <= 0)
        {
            return new BossHit(BossHitOutcome.Dead, 0);
        }
        // Subtracts as long so that the difference cannot overflow int. Health 50 with damage 80
        // gives -30, stored as 0.
        var left = (int)Math.Max(0, (long)health - damage);
        // The health can be overwritten outright because the read above already allowed for a new
        // period and the lock has kept other writers out since. The count goes up by 1 on the same
        // day and restarts at 1 on another, this hit included.
        await using var write = SqliteCommands.Create(connection, transaction, """
            INSERT INTO world_boss (id, health, period) VALUES (1, $left, $period)
            ON CONFLICT (id) DO UPDATE SET health = excluded.health, period = MAX(world_boss.period, excluded.period);
            INSERT INTO boss_challenges (account_id, day, used) VALUES ($account, $day, 1)
            ON CONFLICT (account_id) DO UPDATE SET
                used = CASE WHEN boss_challenges.day = excluded.day THEN boss_challenges.used + 1 ELSE 1 END,
                day = excluded.day;
            """);
        write.Parameters.AddWithValue("$left", left);
        write.Parameters.AddWithValue("$period", period);
        write.Parameters.AddWithValue("$account", player.AccountId);
        write.Parameters.AddWithValue("$day", day);
        await write.ExecuteNonQueryAsync(cancellation);
        await transaction.CommitAsync(cancellation);
        return new BossHit(BossHitOutcome.Hit, left);
    }

    /// <summary>
    /// Sets the health whatever was stored, raising a negative value to 0. When the stored period
    /// is later than the given one it stays, and the new health then counts for that later period.
    /// </summary>
    public async Task SetBossHealthAsync(long period, int health, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null, """
            INSERT INTO world_boss (id, health, period) VALUES (1, $health, $period)
            ON CONFLICT (id) DO UPDATE SET health = excluded.health, period = MAX(world_boss.period, excluded.period);
            """);
        command.Parameters.AddWithValue("$health", Math.Max(0, health));
        command.Parameters.AddWithValue("$period", period);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Gives null when nobody holds the step.
    /// </summary>
    public async Task<string?> HolderAsync(int step, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null,
            "SELECT p.name FROM realm_holders h JOIN players p ON p.id = h.player_id WHERE h.step = $step;");
        command.Parameters.AddWithValue("$step", step);
        return await command.ExecuteScalarAsync(cancellation) as string;
    }

    /// <summary>
    /// Makes the owner the step's holder, replacing an earlier one. The id and the name must both
    /// match the account, or neither statement writes a row.
    /// </summary>
    public async Task<bool> SetHolderAsync(PlayerOwner owner, int step, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        // The player row comes first because the holder row refers to its id. An existing player
        // is left as it is by OR IGNORE, and the second statement then finds it.
        await using var command = SqliteCommands.Create(connection, transaction, """
            INSERT OR IGNORE INTO players (name, account_id, pk_rank)
                SELECT name, id, NULL FROM accounts WHERE id = $account AND name = $name;
            INSERT INTO realm_holders (step, player_id)
                SELECT $step, id FROM players WHERE account_id = $account AND name = $name
            ON CONFLICT (step) DO UPDATE SET player_id = excluded.player_id;
            """);
        command.Parameters.AddWithValue("$account", owner.AccountId);
        command.Parameters.AddWithValue("$name", owner.Name);
        command.Parameters.AddWithValue("$step", step);
        await command.ExecuteNonQueryAsync(cancellation);
        // The row count covers both statements, 1 or 2 depending on whether the player was new, so
        // the result is read back from the table instead.
        var held = await HolderIs(connection, transaction, step, owner.Name, cancellation);
        await transaction.CommitAsync(cancellation);
        return held;
    }

    /// <summary>
    /// Works only for a name already in players, with or without an account. An unknown name
    /// selects no row, so the current holder stays and the result is false.
    /// </summary>
    public async Task<bool> SetHolderByNameAsync(int step, string playerName, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        await using var command = SqliteCommands.Create(connection, transaction, """
            INSERT INTO realm_holders (step, player_id) SELECT $step, id FROM players WHERE name = $name
            ON CONFLICT (step) DO UPDATE SET player_id = excluded.player_id;
            """);
        command.Parameters.AddWithValue("$step", step);
        command.Parameters.AddWithValue("$name", playerName);
        var changed = await command.ExecuteNonQueryAsync(cancellation) == 1;
        await transaction.CommitAsync(cancellation);
        return changed;
    }

    /// <summary>
    /// Clears one step, or all of them when the step is null, and returns how many holders were
    /// removed.
    /// </summary>
    public async Task<int> ClearHoldersAsync(int? step, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null,
            step is null ? "DELETE FROM realm_holders;" : "DELETE FROM realm_holders WHERE step = $step;");
        // The 0 is a filler for the statement without $step, where it is not used; it does not
        // pick step 0.
        command.Parameters.AddWithValue("$step", step ?? 0);
        return await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Lists the holders in ascending step order; the list is empty when there are none.
    /// </summary>
    public async Task<IReadOnlyList<RealmHolder>> HoldersAsync(CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null,
            "SELECT h.step, p.name FROM realm_holders h JOIN players p ON p.id = h.player_id ORDER BY h.step;");
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var holders = new List<RealmHolder>();
        while (await reader.ReadAsync(cancellation))
        {
            holders.Add(new RealmHolder(reader.GetInt32(0), reader.GetString(1)));
        }
        return holders;
    }

    /// <summary>
    /// Picks a player without an account whose player_info record has this boundary_step, or
    /// returns null if there is none.
    /// </summary>
    public async Task<string?> RivalAtStepAsync(int step, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // The IS NULL test sorts as 0 or 1, which puts ranked players before unranked ones; ranks
        // 3, 1 and NULL give the player with 1. Equal ranks go to the lowest id.
        await using var command = SqliteCommands.Create(connection, null, """
            SELECT p.name FROM players p JOIN player_records i ON i.player_id = p.id AND i.list = 'player_info'
            WHERE p.account_id IS NULL AND json_extract(i.fields, '$.boundary_step') = $step
            ORDER BY p.pk_rank IS NULL, p.pk_rank, p.id LIMIT 1;
            """);
        command.Parameters.AddWithValue("$step", step);
        return await command.ExecuteScalarAsync(cancellation) as string;
    }

    /// <summary>
    /// Must run on the caller's transaction, so that it sees the holder row before the commit. The
    /// names are compared exactly, case included, and a step without a holder gives false.
    /// </summary>
    private static async Task<bool> HolderIs(SqliteConnection connection, SqliteTransaction transaction, int step, string name, CancellationToken cancellation)
    {
        await using var command = SqliteCommands.Create(connection, transaction,
            "SELECT p.name FROM realm_holders h JOIN players p ON p.id = h.player_id WHERE h.step = $step;");
        command.Parameters.AddWithValue("$step", step);
        return await command.ExecuteScalarAsync(cancellation) is string holder && holder == name;
    }
}
