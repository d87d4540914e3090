/*
 * Keeps redemption codes, achievement levels and shop purchase counts in SQLite, and tells the
 * caller whether a change took effect. Calls share nothing but the database file, as each opens
 * its own connection. Methods acting for a player bind the owner with AddOwner and reach the
 * account through the OwnerAccount subquery, so an id whose name does not match finds no rows and
 * changes nothing. The verdict is mostly the changed-row count, where 1 means a row was inserted
 * or updated. Named purchases instead read their state first, and that state decides which writes
 * follow in the same transaction. A transaction left before CommitAsync is rolled back when
 * disposed.
 */
using Microsoft.Data.Sqlite;

namespace Xianlu.Server.Storage.Sqlite;

/// <summary>
/// Codes, achievement levels and shop purchases. Each claim is one conditional UPSERT inside a transaction begun
/// with BEGIN IMMEDIATE, which holds the file's write lock: two claims, from one server or several, take turns.
/// </summary>
public sealed class SqliteRewardStore(SqliteDatabase database) : IRewardStore
{
    // The account row of the owner, as a statement's source: nothing when the account is gone or named otherwise.
    private const string OwnerAccount = "SELECT id FROM accounts WHERE id = $account AND name = $name";

    /// <summary>
    /// False means the code already exists, and its gold and uses stay as they were. Only that
    /// conflict is absorbed: negative gold or uses below 1 breaks a CHECK of the table and throws.
    /// </summary>
    public async Task<bool> AddCodeAsync(RedemptionCode code, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null,
            "INSERT INTO codes (code, gold, uses) VALUES ($code, $gold, $uses) ON CONFLICT (code) DO NOTHING;");
        command.Parameters.AddWithValue("$code", code.Code);
        command.Parameters.AddWithValue("$gold", code.Gold);
        command.Parameters.AddWithValue("$uses", code.Uses);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    /// <summary>
    /// Only the code's own row goes. Its code_uses rows stay, having no foreign key to codes, so
    /// they still count in CodesUsedAsync, and a code added again under the same text continues
    /// from each account's earlier uses.
    /// </summary>
    public async Task<bool> RemoveCodeAsync(string code, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null, "DELETE FROM codes WHERE code = $code;");
        command.Parameters.AddWithValue("$code", code);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task<IReadOnlyList<RedemptionCode>> CodesAsync(CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // The fourth column adds up the uses of all accounts. SUM over no rows is NULL, so
        // COALESCE turns a code nobody has claimed into 0.
        await using var command = SqliteCommands.Create(connection, null, """
            SELECT c.code, c.gold, c.uses, COALESCE((SELECT SUM(u.used) FROM code_uses u WHERE u.code = c.code), 0)
            FROM codes c ORDER BY c.code;
            """);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var codes = new List<RedemptionCode>();
        while (await reader.ReadAsync(cancellation))
        {
            // The sum is 64-bit and is capped before the cast, which could otherwise wrap:
            // 3,000,000,000 uses read as 2,147,483,647.
            codes.Add(new RedemptionCode(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), (int)Math.Min(int.MaxValue, reader.GetInt64(3))));
        }
        return codes;
    }

    public async Task<int?> ClaimCodeAsync(PlayerOwner owner, string code, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        // The limit in codes.uses is per account. With uses = 2, the first claim inserts used = 1,
        // the second conflicts and passes 1 < 2 to store 2, and the third fails 2 < 2 and changes
        // no row. An unknown code or account makes the SELECT empty, which also changes no row.
        await using var claim = SqliteCommands.Create(connection, transaction, $"""
            INSERT INTO code_uses (code, account_id, used)
                SELECT c.code, a.id, 1 FROM codes c, ({OwnerAccount}) a WHERE c.code = $code
            ON CONFLICT (code, account_id) DO UPDATE SET used = used + 1
                WHERE used < (SELECT uses FROM codes WHERE code = excluded.code);
            """);
        AddOwner(claim, owner);
        claim.Parameters.AddWithValue("$code", code);
        if (await claim.ExecuteNonQueryAsync(cancellation) != 1)
        {
            return null;
        }
        // Read in the same transaction as the claim, so the code cannot be removed or changed in
        // between and the row is sure to exist.
        await using var gold = SqliteCommands.Create(connection, transaction, "SELECT gold FROM codes WHERE code = $code;");
        gold.Parameters.AddWithValue("$code", code);
        // SQLite integers arrive as a boxed long, which must be unboxed as long before it can be
        // narrowed to int.
        var paid = (int)(long)(await gold.ExecuteScalarAsync(cancellation))!;
        // The use is stored before the amount is returned. Nothing here credits the gold; the
        // caller only learns how much it is.
        await transaction.CommitAsync(cancellation);
        return paid;
    }

    public async Task<int> CodesUsedAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null,
            $"SELECT COALESCE(SUM(used), 0) FROM code_uses WHERE account_id IN ({OwnerAccount});");
        AddOwner(command, owner);
        return (int)Math.Min(int.MaxValue, (long)(await command.ExecuteScalarAsync(cancellation))!);
    }

    /// <summary>
    /// Levels rise strictly one at a time: level 3 succeeds only while 2 is stored, so a repeated
    /// or skipped level returns false. The maxKeys limit applies to new keys only; a player at the
    /// limit can still raise the keys already held.
    /// </summary>
    public async Task<bool> RaiseAchievementAsync(PlayerOwner owner, string key, int level, int maxKeys, CancellationToken cancellation)
    {
        if (level < 1)
        {
            return false;
        }
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        // Level 1 is a new row (while the player has room for one more key); a higher one raises the row by one.
        var sql = level == 1
            ? $"""
              INSERT INTO achievements (account_id, key, level)
                  SELECT a.id, $key, 1 FROM ({OwnerAccount}) a
                  WHERE (SELECT COUNT(*) FROM achievements WHERE account_id = a.id) < $maxKeys
              ON CONFLICT (account_id, key) DO NOTHING;
              """
            : $"""
              UPDATE achievements SET level = $level
              WHERE account_id IN ({OwnerAccount}) AND key = $key AND level = $level - 1;
              """;
        await using var command = SqliteCommands.Create(connection, transaction, sql);
        AddOwner(command, owner);
        command.Parameters.AddWithValue("$key", key);
        // Both statements get the full set of parameters, though the insert does not mention
        // $level and the update does not mention $maxKeys. The provider ignores surplus names and
        // throws only for missing ones.
        command.Parameters.AddWithValue("$level", level);
        command.Parameters.AddWithValue("$maxKeys", maxKeys);
        var raised = await command.ExecuteNonQueryAsync(cancellation) == 1;
        await transaction.CommitAsync(cancellation);
        return raised;
    }

    public async Task<IReadOnlyList<RecordField>> AchievementsAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null,
            $"SELECT key, level FROM achievements WHERE account_id IN ({OwnerAccount}) ORDER BY key;");
        AddOwner(command, owner);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var levels = new List<RecordField>();
        while (await reader.ReadAsync(cancellation))
        {
            levels.Add(new RecordField(reader.GetString(0), reader.GetInt32(1)));
        }
        return levels;
    }

    /// <summary>
    /// Without a purchase id a repeated request cannot be recognised, so every call adds one. The
    /// single statement is atomic by itself and needs no explicit transaction.
    /// </summary>
    public async Task<bool> CountPurchaseAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // WHERE true is needed by the parser: after a SELECT without a WHERE, SQLite would take ON
        // for a join condition instead of the upsert clause. At the cap the row is still updated,
        // so the result stays true.
        await using var command = SqliteCommands.Create(connection, null, $"""
            INSERT INTO shop_purchases (account_id, count) SELECT a.id, 1 FROM ({OwnerAccount}) a WHERE true
            ON CONFLICT (account_id) DO UPDATE SET count = MIN(count + 1, 2147483647);
            """);
        AddOwner(command, owner);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task<bool> CountPurchaseAsync(PlayerOwner owner, string purchaseId, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        // A purchase already counted answers true without writing, so a retried request gets the
        // same reply as the first. One already refunded answers false.
        switch (await PurchaseStateAsync(connection, transaction, owner, purchaseId, cancellation))
        {
            case PurchaseState.NoAccount:
            case PurchaseState.Refunded:
                return false;
            case PurchaseState.Counted:
                return true;
        }
        // Only an unknown purchase gets here, and the write lock held since its state was read
        // keeps it unknown, so the insert needs no conflict clause.
        await using (var name = SqliteCommands.Create(connection, transaction,
            "INSERT INTO shop_purchase_ids (account_id, purchase_id, refunded) VALUES ($account, $purchase, 0);"))
        {
            name.Parameters.AddWithValue("$account", owner.AccountId);
            name.Parameters.AddWithValue("$purchase", purchaseId);
            await name.ExecuteNonQueryAsync(cancellation);
        }
        // Uses the account id directly, because the state query has already matched id and name in
        // this transaction.
        await using (var count = SqliteCommands.Create(connection, transaction, """
            INSERT INTO shop_purchases (account_id, count) VALUES ($account, 1)
            ON CONFLICT (account_id) DO UPDATE SET count = MIN(count + 1, 2147483647);
            """))
        {
            count.Parameters.AddWithValue("$account", owner.AccountId);
            await count.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
        return true;
    }

    /// <summary>
    /// True means the purchase now stands as refunded, including when it already did; false means
    /// only that the account was not found.
    /// </summary>
    public async Task<bool> RefundPurchaseAsync(PlayerOwner owner, string purchaseId, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        var state = await PurchaseStateAsync(connection, transaction, owner, purchaseId, cancellation);
        if (state is PurchaseState.NoAccount or PurchaseState.Refunded)
        {
            return state == PurchaseState.Refunded;
        }
        // A purchase not seen yet is noted as refunded too, so that its request, should it still arrive, counts nothing.
        await using (var mark = SqliteCommands.Create(connection, transaction, """
            INSERT INTO shop_purchase_ids (account_id, purchase_id, refunded) VALUES ($account, $purchase, 1)
            ON CONFLICT (account_id, purchase_id) DO UPDATE SET refunded = 1;
            """))
        {
            mark.Parameters.AddWithValue("$account", owner.AccountId);
            mark.Parameters.AddWithValue("$purchase", purchaseId);
            await mark.ExecuteNonQueryAsync(cancellation);
        }
        // Only a counted purchase is taken off the total. From a count of 5, refunding a counted
        // one leaves 4, while refunding an unknown one leaves 5, since it never added anything.
        if (state == PurchaseState.Counted)
        {
            await using var uncount = SqliteCommands.Create(connection, transaction,
                "UPDATE shop_purchases SET count = MAX(count - 1, 0) WHERE account_id = $account;");
            uncount.Parameters.AddWithValue("$account", owner.AccountId);
            await uncount.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
        return true;
    }

    // What the store knows of one named purchase, read inside the write transaction.
    private static async Task<PurchaseState> PurchaseStateAsync(SqliteConnection connection, SqliteTransaction transaction, PlayerOwner owner, string purchaseId, CancellationToken cancellation)
    {
        // The LEFT JOIN separates three cases in one read: no row when the account does not match,
        // a row with NULL when the purchase is not recorded, and otherwise the refunded flag.
        await using var command = SqliteCommands.Create(connection, transaction, $"""
            SELECT a.id, p.refunded FROM ({OwnerAccount}) a
            LEFT JOIN shop_purchase_ids p ON p.account_id = a.id AND p.purchase_id = $purchase;
            """);
        AddOwner(command, owner);
        command.Parameters.AddWithValue("$purchase", purchaseId);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return PurchaseState.NoAccount;
        }
        // The refunded column is NOT NULL in its table, so a NULL here can only come from the join
        // finding no purchase.
        if (await reader.IsDBNullAsync(1, cancellation))
        {
            return PurchaseState.Unknown;
        }
        return reader.GetInt64(1) == 1 ? PurchaseState.Refunded : PurchaseState.Counted;
    }

    /// <summary>
    /// Null covers both an unmatched account and one with no count row. A refund lowers the count
    /// but keeps the row, so a player whose only purchase was refunded gets 0, not null.
    /// </summary>
    public async Task<int?> PurchasesAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = SqliteCommands.Create(connection, null,
            $"SELECT count FROM shop_purchases WHERE account_id IN ({OwnerAccount});");
        AddOwner(command, owner);
        // The cast to int fits because both counting statements cap the stored value at
        // 2147483647.
        return await command.ExecuteScalarAsync(cancellation) is long count ? (int)count : null;
    }

    /// <summary>
    /// Every statement that embeds OwnerAccount needs both values, as running it with either
    /// unbound throws.
    /// </summary>
    private static void AddOwner(SqliteCommand command, PlayerOwner owner)
    {
        command.Parameters.AddWithValue("$account", owner.AccountId);
        command.Parameters.AddWithValue("$name", owner.Name);
    }
}
