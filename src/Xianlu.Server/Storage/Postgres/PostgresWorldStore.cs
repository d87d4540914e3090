/*
 * Keeps two pieces of shared world state in PostgreSQL: the boss, a single world_boss row with id
 * 1, and the holder of each realm step. The boss row carries the period its health belongs to. A
 * caller with a later period finds full health, and the stored period only moves forward.
 * HitBossAsync also counts a player's challenges per day, while DamageBossAsync and
 * SetBossHealthAsync touch the boss alone. Holders are stored as player ids and read back as names
 * through the players table, so a step needs a player row before it can be held.
 */
using Npgsql;

namespace Xianlu.Server.Storage.Postgres;

/// <summary>
/// The world boss and the realm holders on the shared database. A blow to the boss is one INSERT … ON CONFLICT DO
/// UPDATE … RETURNING: PostgreSQL locks the row and applies the change to its latest version, so concurrent blows from
/// any number of instances all count, once each, and the health never goes below 0.
/// </summary>
public sealed class PostgresWorldStore(PostgresDatabase database) : IWorldStore
{
    /// <summary>
    /// Only reads: a new period's full health is reported here but not stored until a write comes.
    /// With a stored period of 7, asking for 8 gives fullHealth, while asking for 7 or 6 gives the
    /// stored health.
    /// </summary>
    public async Task<int> BossHealthAsync(long period, int fullHealth, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, "SELECT health, period FROM world_boss WHERE id = 1;");
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        // The condition takes in both the read and the period test, so no column is touched when
        // the table is empty and fullHealth is returned.
        return await reader.ReadAsync(cancellation) && reader.GetInt64(1) >= period ? reader.GetInt32(0) : fullHealth;
    }

    public async Task<int> DamageBossAsync(long period, int fullHealth, int damage, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // With full 1000 and damage 300, a missing row or one of an older period ends at 700. A
        // row of the same or a later period loses 300 from its own health, so 200 becomes 0. A
        // caller with an older period therefore hits the current boss and cannot bring back the
        // earlier one.
        await using var command = PostgresDatabase.Command(connection, null, """
            INSERT INTO world_boss (id, health, period) VALUES (1, GREATEST(0, @full - @damage), @period)
            ON CONFLICT (id) DO UPDATE SET
                health = CASE WHEN world_boss.period < excluded.period THEN GREATEST(0, @full - @damage)
                              ELSE GREATEST(0, world_boss.health - @damage) END,
                period = GREATEST(world_boss.period, excluded.period)
            RETURNING health;
            """);
        command.Parameters.AddWithValue("full", fullHealth);
        command.Parameters.AddWithValue("damage", damage);
        command.Parameters.AddWithValue("period", period);
        // Insert and update both return the row, so there is a value to unbox.
        return (int)(await command.ExecuteScalarAsync(cancellation))!;
    }

    /// <summary>
    /// Makes the rows if needed, locks them, decides from the locked values and only then writes.
    /// The second value of each returned pair goes to WriteAsync and is true only for a blow that
    /// landed.
    /// </summary>
    public Task<BossHit> HitBossAsync(PlayerOwner player, long period, int fullHealth, int damage, long day, int challengesPerDay, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // The player's row first, then the boss's, always in this order: blows of many instances never deadlock.
            await using (var make = PostgresDatabase.Command(connection, transaction, """
                INSERT INTO boss_challenges (account_id, day, used) SELECT id, @day, 0 FROM accounts WHERE id = @account
                ON CONFLICT (account_id) DO NOTHING;
                INSERT INTO world_boss (id, health, period) VALUES (1, @full, @period) ON CONFLICT (id) DO NOTHING;
                """))
            {
                // Both rows must exist before the locking reads, because FOR UPDATE can only lock
                // a row that is there. For a missing account the first insert selects nothing,
                // which the next read notices.
                make.Parameters.AddWithValue("account", player.AccountId);
                make.Parameters.AddWithValue("day", day);
                make.Parameters.AddWithValue("full", fullHealth);
                make.Parameters.AddWithValue("period", period);
                await make.ExecuteNonQueryAsync(cancellation);
            }
            // A count from another day reads as 0. The lock lasts until the transaction ends, so
            // two blows by one account cannot both start from the same count.
            await using var lockPlayer = PostgresDatabase.Command(connection, transaction,
                "SELECT CASE WHEN day = @day THEN used ELSE 0 END FROM boss_challenges WHERE account_id = @account FOR UPDATE;");
            lockPlayer.Parameters.AddWithValue("account", player.AccountId);
            lockPlayer.Parameters.AddWithValue("day", day);
            // No row gives null, which is not an int: the account was not there when the row was
            // to be made.
            if (await lockPlayer.ExecuteScalarAsync(cancellation) is not int used)
            {
                return (new BossHit(BossHitOutcome.AccountGone, 0), false);
            }
            // Reads health by the rule of BossHealthAsync: a row from an older period counts as
            // full.
            await using var lockBoss = PostgresDatabase.Command(connection, transaction,
                "SELECT CASE WHEN period >= @period THEN health ELSE @full END FROM world_boss WHERE id = 1 FOR UPDATE;");
            lockBoss.Parameters.AddWithValue("full", fullHealth);
            lockBoss.Parameters.AddWithValue("period", period);
            var health = (int)(await lockBoss.ExecuteScalarAsync(cancellation))!;
            // Tested before the boss's death, so a player with no challenges left gets this
            // outcome even when the boss is dead, along with the health just read.
            if (used >= challengesPerDay)
            {
                return (new BossHit(BossHitOutcome.NoChallengesLeft, health), false);
            }
            if (health <= 0)
            {
                return (new BossHit(BossHitOutcome.Dead, 0), false);
            }
            // Health 30 and damage 50 leave 0, not -20.
            var left = (int)Math.Max(0, (long)health - damage);
            // The count follows the rule of the locking read: with day 6 given, a row of day 6
            // with 2 used becomes 3, and a row of day 5 with 2 used becomes 1 of day 6. Only a
            // blow that lands gets here, so refusals use up no challenge.
            await using var write = PostgresDatabase.Command(connection, transaction, """
                UPDATE world_boss SET health = @left, period = GREATEST(period, @period) WHERE id = 1;
                UPDATE boss_challenges SET used = CASE WHEN day = @day THEN used + 1 ELSE 1 END, day = @day WHERE account_id = @account;
                """);
            write.Parameters.AddWithValue("left", left);
            write.Parameters.AddWithValue("period", period);
            write.Parameters.AddWithValue("day", day);
            write.Parameters.AddWithValue("account", player.AccountId);
            await write.ExecuteNonQueryAsync(cancellation);
            return (new BossHit(BossHitOutcome.Hit, left), true);
        }, cancellation);

    /// <summary>
    /// Replaces the health outright, with negative values raised to 0. The period still cannot go
    /// back: with 9 stored and 8 given, the health changes and the period stays 9.
    /// </summary>
    public async Task SetBossHealthAsync(long period, int health, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, """
            INSERT INTO world_boss (id, health, period) VALUES (1, @health, @period)
            ON CONFLICT (id) DO UPDATE SET health = excluded.health, period = GREATEST(world_boss.period, excluded.period);
            """);
        command.Parameters.AddWithValue("health", Math.Max(0, health));
        command.Parameters.AddWithValue("period", period);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    public async Task<string?> HolderAsync(int step, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null,
            "SELECT p.name FROM realm_holders h JOIN players p ON p.id = h.player_id WHERE h.step = @step;");
        command.Parameters.AddWithValue("step", step);
        return await command.ExecuteScalarAsync(cancellation) as string;
    }

    /// <summary>
    /// Makes the account's player row if it has none, then puts that player on the step in place of
    /// any earlier holder. The lock on the account row also excludes a second call for the same
    /// account, so the two take turns.
    /// </summary>
    public Task<bool> SetHolderAsync(PlayerOwner owner, int step, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // The account row is held (KEY SHARE) so that it cannot go while its player row is made.
            await using (var account = PostgresDatabase.Command(connection, transaction,
                "SELECT 1 FROM accounts WHERE id = @account AND name = @name FOR NO KEY UPDATE;"))
            {
                account.Parameters.AddWithValue("account", owner.AccountId);
                account.Parameters.AddWithValue("name", owner.Name);
                // No row means the account is gone or bears another name, and nothing has been
                // written yet.
                if (await account.ExecuteScalarAsync(cancellation) is null)
                {
                    return (false, false);
                }
            }
            // The second statement sees the player made by the first. If another player already
            // has the name, the first inserts nothing, the second finds no row with both this
            // account and this name, and the step keeps its holder.
            await using var command = PostgresDatabase.Command(connection, transaction, """
                INSERT INTO players (name, account_id, pk_rank)
                    SELECT @name, @account, NULL WHERE NOT EXISTS (SELECT 1 FROM players WHERE account_id = @account)
                ON CONFLICT (name) DO NOTHING;
                INSERT INTO realm_holders (step, player_id)
                    SELECT @step, id FROM players WHERE account_id = @account AND name = @name
                ON CONFLICT (step) DO UPDATE SET player_id = excluded.player_id;
                """);
            command.Parameters.AddWithValue("account", owner.AccountId);
            command.Parameters.AddWithValue("name", owner.Name);
            command.Parameters.AddWithValue("step", step);
            // The count adds up both statements: 2 for a new player, 1 for an existing one, 0 when
            // no matching player was found.
            var changed = await command.ExecuteNonQueryAsync(cancellation) > 0;
            return (changed, changed);
        }, cancellation);

    /// <summary>
    /// Needs only a player row, so unlike SetHolderAsync it can also name a rival without an
    /// account. An unknown name gives false; naming the present holder again gives true, since the
    /// update still counts its row.
    /// </summary>
    public async Task<bool> SetHolderByNameAsync(int step, string playerName, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, """
            INSERT INTO realm_holders (step, player_id) SELECT @step, id FROM players WHERE name = @name
            ON CONFLICT (step) DO UPDATE SET player_id = excluded.player_id;
            """);
        command.Parameters.AddWithValue("step", step);
        command.Parameters.AddWithValue("name", playerName);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task<int> ClearHoldersAsync(int? step, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null,
            step is null ? "DELETE FROM realm_holders;" : "DELETE FROM realm_holders WHERE step = @step;");
        command.Parameters.AddWithValue("step", step ?? 0);
        return await command.ExecuteNonQueryAsync(cancellation);
    }

    public async Task<IReadOnlyList<RealmHolder>> HoldersAsync(CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null,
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
    /// Considers only players without an account whose player_info record has this boundary_step; a
    /// record lacking the field compares as NULL and drops out. The best ladder rank wins, unranked
    /// rivals come last, and the lower id settles ties.
    /// </summary>
    public async Task<string?> RivalAtStepAsync(int step, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT p.name FROM players p JOIN player_records i ON i.player_id = p.id AND i.list = 'player_info'
            WHERE p.account_id IS NULL AND (i.fields ->> 'boundary_step')::integer = @step
            ORDER BY p.pk_rank NULLS LAST, p.id LIMIT 1;
            """);
        command.Parameters.AddWithValue("step", step);
        return await command.ExecuteScalarAsync(cancellation) as string;
    }
}
