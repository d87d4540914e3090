/*
 * Stores players, their JSON records, the rank ladder and the opponents a player has fetched, all
 * in SQLite. Methods that write for an owner's player first go through EnsurePlayer, which finds
 * or makes the row inside the caller's transaction. A rank fight runs in steps:
 * RecordChallengeAsync notes the opponent, FetchedOpponentAsync reads the note back, and
 * ExchangeRankAsync spends it and swaps the ranks. Rank 1 is the top, and a null pk_rank means not
 * on the ladder. In the methods with an explicit transaction, leaving before the commit undoes
 * what was written.
 */
using Microsoft.Data.Sqlite;

namespace Xianlu.Server.Storage.Sqlite;

/// <summary>
/// Players, their records and the ladder in the "players" and "player_records" tables. Every write is one
/// transaction begun with BEGIN IMMEDIATE (Microsoft.Data.Sqlite's default BeginTransaction), which takes the
/// write lock at once: what it reads cannot change before it writes.
/// </summary>
public sealed class SqlitePlayerStore(SqliteDatabase database) : IPlayerStore
{
    // The ranking columns, read from the player's records.
    private const string LadderSelect = """
        SELECT p.name, p.pk_rank,
            COALESCE(json_extract(i.fields, '$.boundary_step'), 0),
            COALESCE(json_extract(i.fields, '$.boundary_lv'), 0),
            COALESCE(json_extract(i.fields, '$.lv'), 0),
            COALESCE(json_extract(i.fields, '$.exp'), 0),
            COALESCE(json_extract(b.fields, '$.gold'), 0)
        FROM players p
        LEFT JOIN player_records i ON i.player_id = p.id AND i.list = 'player_info'
        LEFT JOIN player_records b ON b.player_id = p.id AND b.list = 'resource_base'
        """;

    /// <summary>
    /// Fills an empty players table once and returns false if it holds any player, whether rival or
    /// account's. The test is made under the write lock, so two servers starting together cannot
    /// both seed. One commit covers the whole list, so a failure midway leaves the table empty for
    /// another try.
    /// </summary>
    public async Task<bool> SeedRivalsAsync(IReadOnlyList<RivalPlayer> rivals, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        if (Convert.ToInt64(await Scalar(connection, transaction, "SELECT EXISTS (SELECT 1 FROM players);", cancellation), System.Globalization.CultureInfo.InvariantCulture) == 1)
        {
            return false;
        }
        foreach (var rival in rivals)
        {
            // RETURNING hands back the new id, which the rival's records need as their key.
            await using var insert = Command(connection, transaction, "INSERT INTO players (name, account_id, pk_rank) VALUES ($name, NULL, $rank) RETURNING id;");
            insert.Parameters.AddWithValue("$name", rival.Name);
            insert.Parameters.AddWithValue("$rank", rival.PkRank);
            var id = (long)(await insert.ExecuteScalarAsync(cancellation))!;
            foreach (var (list, fields) in rival.Records)
            {
                await WriteRecord(connection, transaction, id, list, fields, cancellation);
            }
        }
        await transaction.CommitAsync(cancellation);
        return true;
    }

    /// <summary>
    /// Replaces the whole list: fields missing from the new one are gone afterwards. False means
    /// EnsurePlayer found no usable player, and nothing is kept.
    /// </summary>
    public async Task<bool> SaveRecordAsync(PlayerOwner owner, string list, IReadOnlyList<RecordField> fields, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        if (await EnsurePlayer(connection, transaction, owner, cancellation) is not { } id)
        {
            return false;
        }
        await WriteRecord(connection, transaction, id, list, fields, cancellation);
        await transaction.CommitAsync(cancellation);
        return true;
    }

    /// <summary>
    /// Changes one field by reading the stored record, editing it and writing it back whole. The
    /// write lock is held from before the read, so two saves of different fields cannot overwrite
    /// each other.
    /// </summary>
    public async Task<bool> SaveFieldAsync(PlayerOwner owner, string list, RecordField field, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        if (await EnsurePlayer(connection, transaction, owner, cancellation) is not { } id)
        {
            return false;
        }
        var fields = new List<RecordField>();
        await using (var read = Command(connection, transaction, "SELECT fields FROM player_records WHERE player_id = $id AND list = $list;"))
        {
            read.Parameters.AddWithValue("$id", id);
            read.Parameters.AddWithValue("$list", list);
            // With no record yet the scalar is null and the list stays empty, so the record is
            // created with this one field. RecordJson.Read leaves out values that are not 32-bit
            // whole numbers, so the rewrite drops them from the stored record.
            if (await read.ExecuteScalarAsync(cancellation) is string json)
            {
                fields.AddRange(RecordJson.Read(json));
            }
        }
        // A known field keeps its place: setting head_lv to 2 in weapon_lv 3, head_lv 1 gives
        // weapon_lv 3, head_lv 2. A new name goes to the end. Names are compared exactly,
        // including case.
        var at = fields.FindIndex(f => f.Name == field.Name);
        if (at >= 0)
        {
            fields[at] = field;
        }
        else
        {
            fields.Add(field);
        }
        await WriteRecord(connection, transaction, id, list, fields, cancellation);
        await transaction.CommitAsync(cancellation);
        return true;
    }

    /// <summary>
    /// Null means no such player or no such list; a stored record without fields gives an empty
    /// list instead.
    /// </summary>
    public async Task<IReadOnlyList<RecordField>?> FindRecordAsync(string playerName, string list, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = Command(connection, null, """
            SELECT r.fields FROM player_records r JOIN players p ON p.id = r.player_id
            WHERE p.name = $name AND r.list = $list;
            """);
        command.Parameters.AddWithValue("$name", playerName);
        command.Parameters.AddWithValue("$list", list);
        return await command.ExecuteScalarAsync(cancellation) is string json ? RecordJson.Read(json) : null;
    }

    public async Task<int?> RankOfAsync(string playerName, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = Command(connection, null, "SELECT pk_rank FROM players WHERE name = $name;");
        command.Parameters.AddWithValue("$name", playerName);
        // SQLite integers arrive as long and a NULL rank as DBNull, so an unknown name and an
        // unranked player both give null.
        return await command.ExecuteScalarAsync(cancellation) is long rank ? (int)rank : null;
    }

    /// <summary>
    /// Puts the player at the foot of the ladder on first need and returns the existing rank on
    /// later calls.
    /// </summary>
    public async Task<int?> EnsureRankAsync(PlayerOwner owner, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        if (await EnsurePlayer(connection, transaction, owner, cancellation) is not { } id)
        {
            return null;
        }
        // With 20 as the highest rank the newcomer gets 21, and on an empty ladder 1. The write
        // lock keeps two newcomers from working out the same number, and the IS NULL test protects
        // a rank already held. The update yields no result set, so the scalar comes from the
        // SELECT.
        await using var command = Command(connection, transaction, """
            UPDATE players SET pk_rank = (SELECT COALESCE(MAX(pk_rank), 0) + 1 FROM players)
            WHERE id = $id AND pk_rank IS NULL;
            SELECT pk_rank FROM players WHERE id = $id;
            """);
        command.Parameters.AddWithValue("$id", id);
        // The boxed value is a long and must be unboxed as one before it is narrowed to int.
        var rank = (int)(long)(await command.ExecuteScalarAsync(cancellation))!;
        await transaction.CommitAsync(cancellation);
        return rank;
    }

    public async Task<int> RankedCountAsync(CancellationToken cancellation)
    {
        await using var connection = database.Open();
        return (int)(long)(await Scalar(connection, null, "SELECT COUNT(*) FROM players WHERE pk_rank IS NOT NULL;", cancellation))!;
    }

    public async Task<string?> NameAtRankAsync(int rank, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = Command(connection, null, "SELECT name FROM players WHERE pk_rank = $rank;");
        command.Parameters.AddWithValue("$rank", rank);
        return await command.ExecuteScalarAsync(cancellation) as string;
    }

    /// <summary>
    /// The leaders by progress, not by ladder rank; unranked players can appear too.
    /// </summary>
    public async Task<IReadOnlyList<LadderRow>> LeadersAsync(int count, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // The numbers in ORDER BY are column positions in LadderSelect: boundary_step,
        // boundary_lv, lv, exp. Reordering its columns would silently change the ranking. Step 3
        // with boundary_lv 1 comes before step 2 with boundary_lv 9, and full ties go to the lower
        // id. Players without a player_info record are left out.
        await using var command = Command(connection, null, LadderSelect + "\n" + """
            WHERE i.fields IS NOT NULL
            ORDER BY 3 DESC, 4 DESC, 5 DESC, 6 DESC, p.id
            LIMIT $count;
            """);
        command.Parameters.AddWithValue("$count", count);
        return await ReadLadder(command, cancellation);
    }

    public async Task<IReadOnlyList<LadderRow>> RanksAsync(int first, int last, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // Both ends are included, so 5 to 8 gives up to four rows, and a first above last gives
        // none. Unranked players fail the BETWEEN test. A ranked player without records still
        // appears, with zeros from COALESCE.
        await using var command = Command(connection, null, LadderSelect + "\n" + """
            WHERE p.pk_rank BETWEEN $first AND $last
            ORDER BY p.pk_rank;
            """);
        command.Parameters.AddWithValue("$first", first);
        command.Parameters.AddWithValue("$last", last);
        return await ReadLadder(command, cancellation);
    }

    /// <summary>
    /// Keeps one row per account, the latest list replacing the one before; ListedRankAsync reads
    /// it back.
    /// </summary>
    public async Task RecordListedAsync(PlayerOwner owner, int rank, long at, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        // Selecting from accounts makes this do nothing when the account is gone. The WHERE also
        // matters to the parser: without one, SQLite could take ON CONFLICT after a SELECT for a
        // join condition.
        await using var command = Command(connection, null, """
            INSERT INTO pk_lists (account_id, pk_rank, listed_at) SELECT id, $rank, $at FROM accounts WHERE id = $account
            ON CONFLICT (account_id) DO UPDATE SET pk_rank = excluded.pk_rank, listed_at = excluded.listed_at;
            """);
        command.Parameters.AddWithValue("$account", owner.AccountId);
        command.Parameters.AddWithValue("$rank", rank);
        command.Parameters.AddWithValue("$at", at);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// The rank noted by the last RecordListedAsync, or null if there is none or it is older than
    /// since; a list made exactly at since still counts.
    /// </summary>
    public async Task<int?> ListedRankAsync(PlayerOwner owner, long since, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = Command(connection, null, "SELECT pk_rank FROM pk_lists WHERE account_id = $account AND listed_at >= $since;");
        command.Parameters.AddWithValue("$account", owner.AccountId);
        command.Parameters.AddWithValue("$since", since);
        return await command.ExecuteScalarAsync(cancellation) is long rank ? (int)rank : null;
    }

    /// <summary>
    /// Notes the opponent's level and attributes as they were when fetched, so a later read gives
    /// those numbers even if the opponent's records change. Fetching the same opponent again
    /// refreshes both the numbers and the time.
    /// </summary>
    public async Task RecordChallengeAsync(PlayerOwner owner, FetchedOpponent opponent, long at, long expiredBefore, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        // The account's outdated notes go first, so they do not pile up. The insert does nothing
        // if the account is gone or has another name, but the clean-up is still committed.
        await using var command = Command(connection, transaction, """
            DELETE FROM pk_challenges WHERE account_id = $account AND fetched_at < $expired;
            INSERT INTO pk_challenges (account_id, opponent, fetched_at, lv, health, attack, defense, speed, crit, critdamage)
                SELECT id, $opponent, $at, $lv, $a0, $a1, $a2, $a3, $a4, $a5 FROM accounts WHERE id = $account AND name = $name
            ON CONFLICT (account_id, opponent) DO UPDATE SET fetched_at = excluded.fetched_at, lv = excluded.lv,
                health = excluded.health, attack = excluded.attack, defense = excluded.defense, speed = excluded.speed,
                crit = excluded.crit, critdamage = excluded.critdamage;
            """);
        command.Parameters.AddWithValue("$account", owner.AccountId);
        command.Parameters.AddWithValue("$name", owner.Name);
        command.Parameters.AddWithValue("$opponent", opponent.Name);
        command.Parameters.AddWithValue("$at", at);
        command.Parameters.AddWithValue("$expired", expiredBefore);
        command.Parameters.AddWithValue("$lv", opponent.Level);
        // The six values go by position: health, attack, defense, speed, crit, critdamage.
        // Attributes must hold at least six in that order, the order in which FetchedOpponentAsync
        // reads them.
        for (var i = 0; i < 6; i++)
        {
            command.Parameters.AddWithValue("$a" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), opponent.Attributes[i]);
        }
        await command.ExecuteNonQueryAsync(cancellation);
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>
    /// Reads the note without spending it, so it can be asked for repeatedly until
    /// ExchangeRankAsync deletes it or it falls before since.
    /// </summary>
    public async Task<FetchedOpponent?> FetchedOpponentAsync(PlayerOwner owner, string opponentName, long since, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var command = Command(connection, null, """
            SELECT lv, health, attack, defense, speed, crit, critdamage FROM pk_challenges
            WHERE account_id = $account AND opponent = $opponent AND fetched_at >= $since;
            """);
        command.Parameters.AddWithValue("$account", owner.AccountId);
        command.Parameters.AddWithValue("$opponent", opponentName);
        command.Parameters.AddWithValue("$since", since);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return null;
        }
        // Column 0 is the level and columns 1 to 6 are the attributes, in the order they were
        // stored.
        return new FetchedOpponent(opponentName, reader.GetInt32(0), [.. Enumerable.Range(1, 6).Select(reader.GetInt32)]);
    }

    /// <summary>
    /// Trades ranks after a won fight, if the winner has a recent note on the loser and the loser
    /// stands higher. Spending the note and swapping the ranks are committed together, so one fetch
    /// pays for one exchange at most.
    /// </summary>
    public async Task<ExchangeOutcome> ExchangeRankAsync(PlayerOwner winner, string loserName, long fetchedSince, CancellationToken cancellation)
    {
        await using var connection = database.Open();
        await using var transaction = connection.BeginTransaction(deferred: false);
        // The fetch is spent first; leaving without a commit puts it back.
        await using (var spend = Command(connection, transaction,
            "DELETE FROM pk_challenges WHERE account_id = $account AND opponent = $loser AND fetched_at >= $since;"))
        {
            spend.Parameters.AddWithValue("$account", winner.AccountId);
            spend.Parameters.AddWithValue("$loser", loserName);
            spend.Parameters.AddWithValue("$since", fetchedSince);
            // No row deleted means this opponent was never fetched, was fetched too long ago, or
            // the note is already spent.
            if (await spend.ExecuteNonQueryAsync(cancellation) == 0)
            {
                return ExchangeOutcome.NoChallenge;
            }
        }
        // Two subqueries without a FROM always give exactly one row, with NULL for whatever is
        // missing. The winner's account and player row must both carry the given name, and a loser
        // with the winner's own name counts as missing.
        await using var read = Command(connection, transaction, """
            SELECT (SELECT pk_rank FROM players p JOIN accounts a ON a.id = p.account_id
                    WHERE p.account_id = $account AND p.name = $winner AND a.name = $winner),
                   (SELECT pk_rank FROM players WHERE name = $loser AND name <> $winner);
            """);
        read.Parameters.AddWithValue("$account", winner.AccountId);
        read.Parameters.AddWithValue("$winner", winner.Name);
        read.Parameters.AddWithValue("$loser", loserName);
        long winnerRank, loserRank;
        await using (var reader = await read.ExecuteReaderAsync(cancellation))
        {
            await reader.ReadAsync(cancellation);
            // Covers a missing player and an unranked one alike. The reader is closed at the end
            // of this block, before the swap runs on the same connection.
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                return ExchangeOutcome.NotAbove;
            }
            (winnerRank, loserRank) = (reader.GetInt64(0), reader.GetInt64(1));
        }
        // A smaller number is a higher place. A winner at 12 may take rank 5, but a winner at 5
        // gains nothing from beating 12 and keeps the rank; the spent note then comes back, as
        // nothing is committed.
        if (loserRank >= winnerRank)
        {
            return ExchangeOutcome.NotAbove;
        }
        // The winner's rank is set free first, since no two players may hold one rank even for a moment.
        await using var swap = Command(connection, transaction, """
            UPDATE players SET pk_rank = NULL WHERE name = $winner;
            UPDATE players SET pk_rank = $winnerRank WHERE name = $loser;
            UPDATE players SET pk_rank = $loserRank WHERE name = $winner;
            """);
        // With the winner at 12 and the loser at 5, the winner goes to NULL, the loser to 12 and
        // the winner to 5.
        swap.Parameters.AddWithValue("$winner", winner.Name);
        swap.Parameters.AddWithValue("$loser", loserName);
        swap.Parameters.AddWithValue("$winnerRank", winnerRank);
        swap.Parameters.AddWithValue("$loserRank", loserRank);
        await swap.ExecuteNonQueryAsync(cancellation);
        await transaction.CommitAsync(cancellation);
        return ExchangeOutcome.Exchanged;
    }

    // The owner's player id, made at its first write; null when the account is gone or has another name.
    private static async Task<long?> EnsurePlayer(SqliteConnection connection, SqliteTransaction transaction, PlayerOwner owner, CancellationToken cancellation)
    {
        // OR IGNORE skips the insert when the player already exists or when another player, such
        // as a rival, has the name. The SELECT then asks for both account and name, so an existing
        // row gives its id and a name taken by someone else gives null instead of the other
        // player's id.
        await using var command = Command(connection, transaction, """
            INSERT OR IGNORE INTO players (name, account_id, pk_rank)
                SELECT name, id, NULL FROM accounts WHERE id = $account AND name = $name;
            SELECT id FROM players WHERE account_id = $account AND name = $name;
            """);
        command.Parameters.AddWithValue("$account", owner.AccountId);
        command.Parameters.AddWithValue("$name", owner.Name);
        return await command.ExecuteScalarAsync(cancellation) is long id ? id : null;
    }

    private static async Task WriteRecord(SqliteConnection connection, SqliteTransaction transaction, long playerId, string list, IReadOnlyList<RecordField> fields, CancellationToken cancellation)
    {
        // Overwrites the stored JSON without merging, so callers must pass the complete list;
        // SaveFieldAsync reads the old fields first for this reason.
        await using var command = Command(connection, transaction, """
            INSERT INTO player_records (player_id, list, fields) VALUES ($id, $list, $fields)
            ON CONFLICT (player_id, list) DO UPDATE SET fields = excluded.fields;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$list", list);
        command.Parameters.AddWithValue("$fields", RecordJson.Write(fields));
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Both callers build their command on LadderSelect, so the rows arrive with the same seven
    /// columns in the same order.
    /// </summary>
    private static Task<IReadOnlyList<LadderRow>> ReadLadder(SqliteCommand command, CancellationToken cancellation) =>
        LadderRows.ReadAsync(command, cancellation);

    private static async Task<object?> Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql, CancellationToken cancellation)
    {
        // Gives null when there is no row but DBNull when the value is NULL, so callers must tell
        // the two apart where it matters.
        await using var command = Command(connection, transaction, sql);
        return await command.ExecuteScalarAsync(cancellation);
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        // While the connection has an open transaction, Microsoft.Data.Sqlite refuses to run a
        // command that does not carry it, so null is only for connections without one.
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
