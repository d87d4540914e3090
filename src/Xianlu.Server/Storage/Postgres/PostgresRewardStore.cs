/*
 * Stores redemption codes with their use counts, achievement levels and shop purchase counts in
 * PostgreSQL. The per-player writes run in WriteAsync and begin with LockAccount, directly or
 * through PurchaseStateAsync; the checks that follow rely on that lock to stay true until commit.
 * Their callbacks return the answer and whether to commit, so a repeated request can succeed
 * without writing anything. Reads for an owner join accounts on id and name, so a stale owner sees
 * no data.
 */
using Npgsql;

namespace Xianlu.Server.Storage.Postgres;

/// <summary>
/// Codes, achievement levels and shop purchases on the shared database. Every per-player write first locks the
/// player's account row (FOR NO KEY UPDATE, as the player store's record writes do), so one
/// player's claims take turns across all instances, and a deletion of the account waits for them. A claim is then
/// one conditional INSERT … ON CONFLICT DO UPDATE … WHERE, which counts a use only while one is left.
/// </summary>
public sealed class PostgresRewardStore(PostgresDatabase database) : IRewardStore
{
    /// <summary>
    /// Answers false when the code already exists, and then leaves its gold and uses as they were.
    /// </summary>
    public async Task<bool> AddCodeAsync(RedemptionCode code, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null,
            "INSERT INTO codes (code, gold, uses) VALUES (@code, @gold, @uses) ON CONFLICT (code) DO NOTHING;");
        command.Parameters.AddWithValue("code", code.Code);
        command.Parameters.AddWithValue("gold", code.Gold);
        command.Parameters.AddWithValue("uses", code.Uses);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task<bool> RemoveCodeAsync(string code, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // Waits for claims in progress, since they hold a share lock on the code's row; a claim
        // that comes later finds no code.
        await using var command = PostgresDatabase.Command(connection, null, "DELETE FROM codes WHERE code = @code;");
        command.Parameters.AddWithValue("code", code);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task<IReadOnlyList<RedemptionCode>> CodesAsync(CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // The cast fixes the sum's type for GetInt64, and COALESCE gives 0 for a code nobody used.
        // The "C" collation sorts by byte value, so the order does not depend on the database's
        // locale.
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT c.code, c.gold, c.uses, COALESCE((SELECT SUM(u.used) FROM code_uses u WHERE u.code = c.code), 0)::bigint
            FROM codes c ORDER BY c.code COLLATE "C";
            """);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var codes = new List<RedemptionCode>();
        while (await reader.ReadAsync(cancellation))
        {
            // The total over all players can exceed an int, so it is capped: 3,000,000,000 is
            // reported as 2,147,483,647 and not wrapped to a negative number.
            codes.Add(new RedemptionCode(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), (int)Math.Min(int.MaxValue, reader.GetInt64(3))));
        }
        return codes;
    }

    /// <summary>
    /// Counts one use and returns the code's gold; crediting it is left to the caller. Null stands
    /// for a missing account, an unknown code and a code this player has used up alike.
    /// </summary>
    public Task<int?> ClaimCodeAsync(PlayerOwner owner, string code, CancellationToken cancellation) =>
        database.WriteAsync<int?>(async (connection, transaction) =>
        {
            if (!await LockAccount(connection, transaction, owner, cancellation))
            {
                return (null, false);
            }
            // SHARE keeps the code from being removed between its check and its use.
            int gold, uses;
            await using (var read = PostgresDatabase.Command(connection, transaction, "SELECT gold, uses FROM codes WHERE code = @code FOR SHARE;"))
            {
                read.Parameters.AddWithValue("code", code);
                await using var reader = await read.ExecuteReaderAsync(cancellation);
                if (!await reader.ReadAsync(cancellation))
                {
                    return (null, false);
                }
                (gold, uses) = (reader.GetInt32(0), reader.GetInt32(1));
            }
            // The limit is for each player, not for the code as a whole. With uses = 2 the first
            // claim inserts 1, the second finds 1 < 2 and stores 2, and the third finds 2 < 2
            // false, so no row changes and the answer is null.
            await using var claim = PostgresDatabase.Command(connection, transaction, """
                INSERT INTO code_uses (code, account_id, used) VALUES (@code, @account, 1)
                ON CONFLICT (code, account_id) DO UPDATE SET used = code_uses.used + 1 WHERE code_uses.used < @uses;
                """);
            claim.Parameters.AddWithValue("code", code);
            claim.Parameters.AddWithValue("account", owner.AccountId);
            claim.Parameters.AddWithValue("uses", uses);
            return await claim.ExecuteNonQueryAsync(cancellation) == 1 ? (gold, true) : (null, false);
        }, cancellation);

    public async Task<int> CodesUsedAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // Adds up this player's uses over all codes, so a code used twice counts as two. An
        // aggregate without GROUP BY gives one row even for an unknown owner, which is why the
        // result is 0 and never null.
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT COALESCE(SUM(u.used), 0)::bigint FROM code_uses u JOIN accounts a ON a.id = u.account_id
            WHERE a.id = @account AND a.name = @name;
            """);
        AddOwner(command, owner);
        return (int)Math.Min(int.MaxValue, (long)(await command.ExecuteScalarAsync(cancellation))!);
    }

    /// <summary>
    /// Levels can only be climbed one at a time. With level 2 stored, asking for 3 succeeds, while
    /// asking for 2 again or for 4 changes no row and answers false. A level below 1 is turned down
    /// before the database is asked to lock anything.
    /// </summary>
    public Task<bool> RaiseAchievementAsync(PlayerOwner owner, string key, int level, int maxKeys, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            if (level < 1 || !await LockAccount(connection, transaction, owner, cancellation))
            {
                return (false, false);
            }
            // Level 1 is a new row (while the player has room for one more key); a higher one raises the row by one.
            await using var command = PostgresDatabase.Command(connection, transaction, level == 1
                ? """
                  INSERT INTO achievements (account_id, key, level)
                      SELECT @account, @key, 1 WHERE (SELECT COUNT(*) FROM achievements WHERE account_id = @account) < @maxKeys
                  ON CONFLICT (account_id, key) DO NOTHING;
                  """
                : "UPDATE achievements SET level = @level WHERE account_id = @account AND key = @key AND level = @level - 1;");
            command.Parameters.AddWithValue("account", owner.AccountId);
            command.Parameters.AddWithValue("key", key);
            command.Parameters.AddWithValue("level", level);
            command.Parameters.AddWithValue("maxKeys", (long)maxKeys);
            var raised = await command.ExecuteNonQueryAsync(cancellation) == 1;
            return (raised, raised);
        }, cancellation);

    public async Task<IReadOnlyList<RecordField>> AchievementsAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // An owner without achievements and an owner that does not match both give an empty list.
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT v.key, v.level FROM achievements v JOIN accounts a ON a.id = v.account_id
            WHERE a.id = @account AND a.name = @name ORDER BY v.key COLLATE "C";
            """);
        AddOwner(command, owner);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var levels = new List<RecordField>();
        while (await reader.ReadAsync(cancellation))
        {
            levels.Add(new RecordField(reader.GetString(0), reader.GetInt32(1)));
        }
        return levels;
    }

    public Task<bool> CountPurchaseAsync(PlayerOwner owner, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            if (!await LockAccount(connection, transaction, owner, cancellation))
            {
                return (false, false);
            }
            // The addition is done in bigint because 2147483647 + 1 would fail as an integer;
            // LEAST then holds the counter at 2147483647. This overload has no purchase id, so a
            // repeated call counts again.
            await using var command = PostgresDatabase.Command(connection, transaction, """
                INSERT INTO shop_purchases (account_id, count) VALUES (@account, 1)
                ON CONFLICT (account_id) DO UPDATE SET count = LEAST(shop_purchases.count::bigint + 1, 2147483647)::integer;
                """);
            command.Parameters.AddWithValue("account", owner.AccountId);
            await command.ExecuteNonQueryAsync(cancellation);
            return (true, true);
        }, cancellation);

    /// <summary>
    /// Counts a named purchase at most once. A repeat answers true without writing, so a client may
    /// send it again after a lost reply; a refunded purchase answers false and stays uncounted.
    /// </summary>
    public Task<bool> CountPurchaseAsync(PlayerOwner owner, string purchaseId, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            switch (await PurchaseStateAsync(connection, transaction, owner, purchaseId, cancellation))
            {
                case PurchaseState.NoAccount:
                case PurchaseState.Refunded:
                    return (false, false);
                case PurchaseState.Counted:
                    return (true, false);
            }
            // Only an unknown purchase gets here. The plain INSERT relies on the account lock,
            // under which no other request can have noted the same id since the check. The id and
            // the counter commit together, so neither exists without the other.
            await using var command = PostgresDatabase.Command(connection, transaction, """
                INSERT INTO shop_purchase_ids (account_id, purchase_id, refunded) VALUES (@account, @purchase, false);
                INSERT INTO shop_purchases (account_id, count) VALUES (@account, 1)
                ON CONFLICT (account_id) DO UPDATE SET count = LEAST(shop_purchases.count::bigint + 1, 2147483647)::integer;
                """);
            command.Parameters.AddWithValue("account", owner.AccountId);
            command.Parameters.AddWithValue("purchase", purchaseId);
            await command.ExecuteNonQueryAsync(cancellation);
            return (true, true);
        }, cancellation);

    /// <summary>
    /// Takes a named purchase back at most once. A second refund answers true without lowering the
    /// count again; only a missing account answers false.
    /// </summary>
    public Task<bool> RefundPurchaseAsync(PlayerOwner owner, string purchaseId, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var state = await PurchaseStateAsync(connection, transaction, owner, purchaseId, cancellation);
            if (state is PurchaseState.NoAccount or PurchaseState.Refunded)
            {
                return (state == PurchaseState.Refunded, false);
            }
            // A purchase not seen yet is noted as refunded too, so that its request, should it still arrive, counts nothing.
            await using var command = PostgresDatabase.Command(connection, transaction, state == PurchaseState.Counted
                ? """
                  UPDATE shop_purchase_ids SET refunded = true WHERE account_id = @account AND purchase_id = @purchase;
                  UPDATE shop_purchases SET count = GREATEST(count - 1, 0) WHERE account_id = @account;
                  """
                : "INSERT INTO shop_purchase_ids (account_id, purchase_id, refunded) VALUES (@account, @purchase, true);");
            command.Parameters.AddWithValue("account", owner.AccountId);
            command.Parameters.AddWithValue("purchase", purchaseId);
            await command.ExecuteNonQueryAsync(cancellation);
            return (true, true);
        }, cancellation);

    // What the store knows of one named purchase; the account's row is locked first, so one player's requests take turns.
    private static async Task<PurchaseState> PurchaseStateAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, PlayerOwner owner, string purchaseId, CancellationToken cancellation)
    {
        if (!await LockAccount(connection, transaction, owner, cancellation))
        {
            return PurchaseState.NoAccount;
        }
        await using var command = PostgresDatabase.Command(connection, transaction,
            "SELECT refunded FROM shop_purchase_ids WHERE account_id = @account AND purchase_id = @purchase;");
        command.Parameters.AddWithValue("account", owner.AccountId);
        command.Parameters.AddWithValue("purchase", purchaseId);
        // The scalar is a boxed bool when the purchase is noted and null when there is no row,
        // which falls to Unknown.
        return await command.ExecuteScalarAsync(cancellation) switch
        {
            true => PurchaseState.Refunded,
            false => PurchaseState.Counted,
            _ => PurchaseState.Unknown,
        };
    }

    public async Task<int?> PurchasesAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT s.count FROM shop_purchases s JOIN accounts a ON a.id = s.account_id WHERE a.id = @account AND a.name = @name;
            """);
        AddOwner(command, owner);
        // Null means that no purchase row exists for this owner, which differs from 0, the count
        // left after refunds.
        return await command.ExecuteScalarAsync(cancellation) is int count ? count : null;
    }

    /// <summary>
    /// Must run inside the write's transaction and before its checks, as the row stays locked only
    /// until that transaction ends. False means no account has this id and name, and callers then
    /// stop without writing.
    /// </summary>
    private static async Task<bool> LockAccount(NpgsqlConnection connection, NpgsqlTransaction transaction, PlayerOwner owner, CancellationToken cancellation)
    {
        await using var command = PostgresDatabase.Command(connection, transaction,
            "SELECT 1 FROM accounts WHERE id = @account AND name = @name FOR NO KEY UPDATE;");
        AddOwner(command, owner);
        return await command.ExecuteScalarAsync(cancellation) is not null;
    }

    private static void AddOwner(NpgsqlCommand command, PlayerOwner owner)
    {
        command.Parameters.AddWithValue("account", owner.AccountId);
        command.Parameters.AddWithValue("name", owner.Name);
    }
}
