/*
 * Keeps players, their field lists, the rank ladder and the opponents fetched for challenges in
 * PostgreSQL. Plain reads open a connection and run one query, while writes that take several
 * steps run inside WriteAsync, whose callbacks return a pair: the result, and whether to commit.
 * Methods that write for an owner check account id and name together through LockPlayer or the
 * same test in SQL, so a stale owner changes nothing. A challenge runs across calls:
 * RecordChallengeAsync stores the opponent, FetchedOpponentAsync reads it back, and
 * ExchangeRankAsync spends it and swaps the ranks.
 */
using Npgsql;

namespace Xianlu.Server.Storage.Postgres;

/// <summary>
/// Players, their records and the ladder in the "players" and "player_records" tables. Each write is one
/// transaction (see <see cref="PostgresDatabase.WriteAsync{T}"/>; a record upload, the most frequent write, is one
/// batch, a single round trip: <see cref="PostgresDatabase.BatchAsync{T}"/>): a record write first locks its account
/// row (so the account cannot go half-way) and its player row (so two writes of one record take turns); a change of
/// ranks first takes the ladder lock (see <see cref="PostgresLocks"/>).
/// </summary>
public sealed class PostgresPlayerStore(PostgresDatabase database) : IPlayerStore
{
    // The ranking columns, read from the player's records.
    private const string LadderSelect = """
        SELECT p.name, p.pk_rank,
            COALESCE((i.fields ->> 'boundary_step')::integer, 0),
            COALESCE((i.fields ->> 'boundary_lv')::integer, 0),
            COALESCE((i.fields ->> 'lv')::integer, 0),
            COALESCE((i.fields ->> 'exp')::integer, 0),
            COALESCE((b.fields ->> 'gold')::integer, 0)
        FROM players p
        LEFT JOIN player_records i ON i.player_id = p.id AND i.list = 'player_info'
        LEFT JOIN player_records b ON b.player_id = p.id AND b.list = 'resource_base'
        """;

    /// <summary>
    /// Fills an empty players table with rivals and answers true only when this call did so. The
    /// rows, their ranks and their records commit together, so a failure half-way leaves the table
    /// empty and a later call can start again.
    /// </summary>
    public Task<bool> SeedRivalsAsync(IReadOnlyList<RivalPlayer> rivals, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // Taken before the emptiness check, so that of two instances starting at once the
            // second waits, then sees the first one's rows and leaves without inserting.
            await PostgresLocks.LadderAsync(connection, transaction, cancellation);
            await using (var any = PostgresDatabase.Command(connection, transaction, "SELECT EXISTS (SELECT 1 FROM players);"))
            {
                // One existing player of either kind, rival or account owner, is enough to stop
                // the seeding; an empty rivals list on an empty table still answers true.
                if (await any.ExecuteScalarAsync(cancellation) is true)
                {
                    return (false, false);
                }
            }
            foreach (var rival in rivals)
            {
                // A null account_id marks a player without an owner. The owner queries compare
                // account_id with a real id, which null never equals, so no account can write to a
                // rival's row. There is no ON CONFLICT here: a repeated name makes the insert fail
                // and undoes the whole seeding.
                await using var insert = PostgresDatabase.Command(connection, transaction,
                    "INSERT INTO players (name, account_id, pk_rank) VALUES (@name, NULL, @rank) RETURNING id;");
                insert.Parameters.AddWithValue("name", rival.Name);
                insert.Parameters.AddWithValue("rank", rival.PkRank);
                // RETURNING hands back the id the database gave the row, which the records below
                // need as their key.
                var id = (long)(await insert.ExecuteScalarAsync(cancellation))!;
                foreach (var (list, fields) in rival.Records)
                {
                    await WriteRecord(connection, transaction, id, list, fields, cancellation);
                }
            }
            return (true, true);
        }, cancellation);

    // A record write in one batch (see PostgresDatabase.BatchAsync), in the order LockPlayer takes its locks: the
    // account row, the player row made at the account's first write, that row, then the record. Each statement
    // checks the account itself, so that a batch for an account that is gone or has another name changes nothing.
    private const string LockAccount = "SELECT 1 FROM accounts WHERE id = @account AND name = @name FOR NO KEY UPDATE;";

    /// <summary>
    /// Makes the player row on the account's first write, without a rank, and does nothing on later
    /// ones. If another player, such as a rival, already has the name, ON CONFLICT skips the insert
    /// quietly; the next statement then finds no row of this account and the save answers false.
    /// </summary>
    private const string MakePlayer = """
        INSERT INTO players (name, account_id, pk_rank)
            SELECT @name, @account, NULL
            WHERE EXISTS (SELECT 1 FROM accounts WHERE id = @account AND name = @name)
              AND NOT EXISTS (SELECT 1 FROM players WHERE account_id = @account)
        ON CONFLICT (name) DO NOTHING;
        """;

    /// <summary>
    /// Makes two saves for one player take turns, and its returned row is also the proof that the
    /// account owns a player under this name.
    /// </summary>
    private const string LockOwnPlayer = "SELECT id FROM players WHERE account_id = @account AND name = @name FOR UPDATE;";

    /// <summary>
    /// Replaces the whole stored list, so fields missing from the new upload are gone afterwards.
    /// The player id comes from the SELECT, because a batch cannot pass the id found by one
    /// statement to the next from C#; with no matching player the SELECT is empty and nothing is
    /// written.
    /// </summary>
    private const string WriteOwnRecord = """
        INSERT INTO player_records (player_id, list, fields)
            SELECT p.id, @list, @fields::json FROM players p
            WHERE p.account_id = @account AND p.name = @name AND EXISTS (SELECT 1 FROM accounts WHERE id = @account AND name = @name)
        ON CONFLICT (player_id, list) DO UPDATE SET fields = excluded.fields;
        """;

    /// <summary>
    /// Answers true only when both the account row and the player row were found, which are the
    /// conditions under which the last statement writes. The order of the four statements matters
    /// to the reader callback, which takes the results by position.
    /// </summary>
    public Task<bool> SaveRecordAsync(PlayerOwner owner, string list, IReadOnlyList<RecordField> fields, CancellationToken cancellation) =>
        database.BatchAsync(batch =>
        {
            (string, object)[] who = [("account", owner.AccountId), ("name", owner.Name)];
            PostgresDatabase.Add(batch, LockAccount, who);
            PostgresDatabase.Add(batch, MakePlayer, who);
            PostgresDatabase.Add(batch, LockOwnPlayer, who);
            // The last statement needs the owner's two values as well as its own, since each
            // statement in a batch has its own parameters.
            PostgresDatabase.Add(batch, WriteOwnRecord, [.. who, ("list", list), ("fields", RecordJson.Write(fields))]);
        }, async reader =>
        {
            // The reader passes over statements that return no rows: here the account's row, then the player's.
            var account = await reader.ReadAsync(cancellation);
            // The second result must be stepped to before it can be read. For an unknown account
            // both reads give false; for a name held by a rival the first gives true and the
            // second false, so the save still reports failure.
            return await reader.NextResultAsync(cancellation) && await reader.ReadAsync(cancellation) && account;
        }, cancellation);

    /// <summary>
    /// Changes one field by reading the list, editing it in memory and writing it back whole. The
    /// row lock from LockPlayer makes this sound: without it, two calls changing different fields
    /// could both read the old list and the later write would drop the earlier change.
    /// </summary>
    public Task<bool> SaveFieldAsync(PlayerOwner owner, string list, RecordField field, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            if (await LockPlayer(connection, transaction, owner, cancellation) is not { } id)
            {
                return (false, false);
            }
            var fields = new List<RecordField>();
            await using (var read = PostgresDatabase.Command(connection, transaction, "SELECT fields::text FROM player_records WHERE player_id = @id AND list = @list;"))
            {
                read.Parameters.AddWithValue("id", id);
                read.Parameters.AddWithValue("list", list);
                // No row means that the player has no such record yet; the list then stays empty
                // and the write below creates a record with this one field.
                if (await read.ExecuteScalarAsync(cancellation) is string json)
                {
                    fields.AddRange(RecordJson.Read(json));
                }
            }
            // Names are compared exactly, including case. A known field is replaced where it
            // stands, so the order of the list is kept: setting b in a, b, c changes index 1,
            // while an unknown d gives -1 and goes to the end.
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
            return (true, true);
        }, cancellation);

    /// <summary>
    /// Looks up by player name, so it finds rivals as well as owned players. Null covers both an
    /// unknown player and a known one without this record; a caller cannot tell the two apart.
    /// </summary>
    public async Task<IReadOnlyList<RecordField>?> FindRecordAsync(string playerName, string list, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT r.fields::text FROM player_records r JOIN players p ON p.id = r.player_id
            WHERE p.name = @name AND r.list = @list;
            """);
        command.Parameters.AddWithValue("name", playerName);
        command.Parameters.AddWithValue("list", list);
        return await command.ExecuteScalarAsync(cancellation) is string json ? RecordJson.Read(json) : null;
    }

    public async Task<int?> RankOfAsync(string playerName, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, "SELECT pk_rank FROM players WHERE name = @name;");
        command.Parameters.AddWithValue("name", playerName);
        // A missing player gives null and an unranked one gives DBNull; neither is an int, so both
        // come back as null.
        return await command.ExecuteScalarAsync(cancellation) is int rank ? rank : null;
    }

    /// <summary>
    /// Gives the owner a rank at the bottom of the ladder if it has none and returns the rank it
    /// then holds. Null means that LockPlayer found no matching account or could not give it a
    /// player row.
    /// </summary>
    public Task<int?> EnsureRankAsync(PlayerOwner owner, CancellationToken cancellation) =>
        database.WriteAsync<int?>(async (connection, transaction) =>
        {
            // The ladder lock comes before the row locks. It also keeps the highest rank still
            // until commit; otherwise two newcomers could both read 7 as the maximum and both
            // claim 8.
            await PostgresLocks.LadderAsync(connection, transaction, cancellation);
            if (await LockPlayer(connection, transaction, owner, cancellation) is not { } id)
            {
                return (null, false);
            }
            // MAX skips unranked players, so an empty ladder gives 0 + 1 = 1 and a ladder ending
            // at 7 gives 8. The IS NULL test leaves an existing rank alone. The UPDATE returns no
            // rows, so the scalar read is the SELECT's value, which is the new or the old rank and
            // cannot be null here.
            await using var command = PostgresDatabase.Command(connection, transaction, """
                UPDATE players SET pk_rank = (SELECT COALESCE(MAX(pk_rank), 0) + 1 FROM players)
                WHERE id = @id AND pk_rank IS NULL;
                SELECT pk_rank FROM players WHERE id = @id;
                """);
            command.Parameters.AddWithValue("id", id);
            return ((int)(await command.ExecuteScalarAsync(cancellation))!, true);
        }, cancellation);

    public async Task<int> RankedCountAsync(CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // COUNT gives a bigint; the cast in SQL lets the boxed value be unboxed as int below,
        // which would throw for a long.
        await using var command = PostgresDatabase.Command(connection, null, "SELECT COUNT(*)::integer FROM players WHERE pk_rank IS NOT NULL;");
        return (int)(await command.ExecuteScalarAsync(cancellation))!;
    }

    public async Task<string?> NameAtRankAsync(int rank, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, "SELECT name FROM players WHERE pk_rank = @rank;");
        command.Parameters.AddWithValue("rank", rank);
        return await command.ExecuteScalarAsync(cancellation) as string;
    }

    /// <summary>
    /// Orders by progress and not by pk_rank, so unranked players appear too. The numbers in ORDER
    /// BY are LadderSelect's columns: boundary_step, boundary_lv, lv, then exp, so step 2 with lv 1
    /// stands above step 1 with lv 90. Moving a column in LadderSelect changes this order without
    /// an error. Equal players go by the lower id, which keeps the list stable.
    /// </summary>
    public async Task<IReadOnlyList<LadderRow>> LeadersAsync(int count, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, LadderSelect + "\n" + """
            WHERE i.fields IS NOT NULL
            ORDER BY 3 DESC, 4 DESC, 5 DESC, 6 DESC, p.id
            LIMIT @count;
            """);
        command.Parameters.AddWithValue("count", count);
        return await ReadLadder(command, cancellation);
    }

    public async Task<IReadOnlyList<LadderRow>> RanksAsync(int first, int last, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // BETWEEN includes both ends, so 3 to 5 gives up to three rows. Unranked players never
        // match, and a first above last gives an empty list. Unlike the leaders, a ranked player
        // without a player_info record stays in, with zeros from COALESCE.
        await using var command = PostgresDatabase.Command(connection, null, LadderSelect + "\n" + """
            WHERE p.pk_rank BETWEEN @first AND @last
            ORDER BY p.pk_rank;
            """);
        command.Parameters.AddWithValue("first", first);
        command.Parameters.AddWithValue("last", last);
        return await ReadLadder(command, cancellation);
    }

    /// <summary>
    /// Keeps one row for each account, the latest listing, with the rank it was made for. Selecting
    /// from accounts makes this a no-op when the account is gone.
    /// </summary>
    public async Task RecordListedAsync(PlayerOwner owner, int rank, long at, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, """
            INSERT INTO pk_lists (account_id, pk_rank, listed_at) SELECT id, @rank, @at FROM accounts WHERE id = @account
            ON CONFLICT (account_id) DO UPDATE SET pk_rank = excluded.pk_rank, listed_at = excluded.listed_at;
            """);
        command.Parameters.AddWithValue("account", owner.AccountId);
        command.Parameters.AddWithValue("rank", rank);
        command.Parameters.AddWithValue("at", at);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    public async Task<int?> ListedRankAsync(PlayerOwner owner, long since, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // A listing made exactly at since still counts. An older listing, or none, gives null.
        await using var command = PostgresDatabase.Command(connection, null, "SELECT pk_rank FROM pk_lists WHERE account_id = @account AND listed_at >= @since;");
        command.Parameters.AddWithValue("account", owner.AccountId);
        command.Parameters.AddWithValue("since", since);
        return await command.ExecuteScalarAsync(cancellation) is int rank ? rank : null;
    }

    /// <summary>
    /// Stores the opponent's figures as they were at the fetch, one row for each account and
    /// opponent; fetching the same opponent again renews both the time and the figures.
    /// </summary>
    public Task RecordChallengeAsync(PlayerOwner owner, FetchedOpponent opponent, long at, long expiredBefore, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // Old rows of this account are cleared on the way, which bounds what piles up. The
            // comparison is strict where the readers use >=, so a row exactly at the limit is kept
            // and remains usable. The insert depends on the account and writes nothing if that is
            // gone or renamed.
            await using var command = PostgresDatabase.Command(connection, transaction, """
                DELETE FROM pk_challenges WHERE account_id = @account AND fetched_at < @expired;
                INSERT INTO pk_challenges (account_id, opponent, fetched_at, lv, health, attack, defense, speed, crit, critdamage)
                    SELECT id, @opponent, @at, @lv, @a0, @a1, @a2, @a3, @a4, @a5 FROM accounts WHERE id = @account AND name = @name
                ON CONFLICT (account_id, opponent) DO UPDATE SET fetched_at = excluded.fetched_at, lv = excluded.lv,
                    health = excluded.health, attack = excluded.attack, defense = excluded.defense, speed = excluded.speed,
                    crit = excluded.crit, critdamage = excluded.critdamage;
                """);
            command.Parameters.AddWithValue("account", owner.AccountId);
            command.Parameters.AddWithValue("name", owner.Name);
            command.Parameters.AddWithValue("opponent", opponent.Name);
            command.Parameters.AddWithValue("at", at);
            command.Parameters.AddWithValue("expired", expiredBefore);
            command.Parameters.AddWithValue("lv", opponent.Level);
            // Attributes go in by position: 0 to 5 are health, attack, defense, speed, crit and
            // critdamage, as the column list above has them. Fewer than six entries throws before
            // the command is sent.
            for (var i = 0; i < 6; i++)
            {
                command.Parameters.AddWithValue("a" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), opponent.Attributes[i]);
            }
            await command.ExecuteNonQueryAsync(cancellation);
            return (true, true);
        }, cancellation);

    public async Task<FetchedOpponent?> FetchedOpponentAsync(PlayerOwner owner, string opponentName, long since, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = PostgresDatabase.Command(connection, null, """
            SELECT lv, health, attack, defense, speed, crit, critdamage FROM pk_challenges
            WHERE account_id = @account AND opponent = @opponent AND fetched_at >= @since;
            """);
        command.Parameters.AddWithValue("account", owner.AccountId);
        command.Parameters.AddWithValue("opponent", opponentName);
        command.Parameters.AddWithValue("since", since);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return null;
        }
        // Column 0 is the level and columns 1 to 6 are the attributes, in the order
        // RecordChallengeAsync stored them; the two column lists must change together.
        return new FetchedOpponent(opponentName, reader.GetInt32(0), [.. Enumerable.Range(1, 6).Select(reader.GetInt32)]);
    }

    /// <summary>
    /// Gives the winner the loser's better rank and the loser the winner's old one. A smaller
    /// number is the better rank: a winner at 8 who beats the player at 3 ends at 3, and the loser
    /// at 8. Only the Exchanged outcome commits.
    /// </summary>
    public Task<ExchangeOutcome> ExchangeRankAsync(PlayerOwner winner, string loserName, long fetchedSince, CancellationToken cancellation) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // Under the ladder lock the two ranks read here are the ones the swap replaces.
            await PostgresLocks.LadderAsync(connection, transaction, cancellation);
            // The fetch is spent first; a rollback puts it back.
            await using (var spend = PostgresDatabase.Command(connection, transaction,
                "DELETE FROM pk_challenges WHERE account_id = @account AND opponent = @loser AND fetched_at >= @since;"))
            {
                spend.Parameters.AddWithValue("account", winner.AccountId);
                spend.Parameters.AddWithValue("loser", loserName);
                spend.Parameters.AddWithValue("since", fetchedSince);
                // No deleted row means that the opponent was not fetched, the fetch is too old, or
                // it was already spent. A repeated request waits at the ladder lock and then ends
                // here, so one fetch gives at most one exchange.
                if (await spend.ExecuteNonQueryAsync(cancellation) == 0)
                {
                    return (ExchangeOutcome.NoChallenge, false);
                }
            }
            // Both ranks come back in one row, null where a subquery finds nothing: the winner's
            // account is gone or renamed, a player is unknown or unranked, or winner and loser are
            // the same player.
            await using var read = PostgresDatabase.Command(connection, transaction, """
                SELECT (SELECT pk_rank FROM players p JOIN accounts a ON a.id = p.account_id
                        WHERE p.account_id = @account AND p.name = @winner AND a.name = @winner),
                       (SELECT pk_rank FROM players WHERE name = @loser AND name <> @winner);
                """);
            read.Parameters.AddWithValue("account", winner.AccountId);
            read.Parameters.AddWithValue("winner", winner.Name);
            read.Parameters.AddWithValue("loser", loserName);
            int winnerRank, loserRank;
            // The reader is closed at the end of this block because the connection cannot run the
            // swap while a reader is open on it.
            await using (var reader = await read.ExecuteReaderAsync(cancellation))
            {
                await reader.ReadAsync(cancellation);
                if (reader.IsDBNull(0) || reader.IsDBNull(1))
                {
                    return (ExchangeOutcome.NotAbove, false);
                }
                (winnerRank, loserRank) = (reader.GetInt32(0), reader.GetInt32(1));
            }
            // A winner already above the loser gains nothing: winner 3 and loser 8 leaves the
            // ladder as it is, and the rollback keeps the fetch for another use.
            if (loserRank >= winnerRank)
            {
                return (ExchangeOutcome.NotAbove, false);
            }
            // One statement: the rank's uniqueness is checked once both rows have their new rank.
            await using var swap = PostgresDatabase.Command(connection, transaction, """
                UPDATE players SET pk_rank = CASE WHEN name = @winner THEN @loserRank ELSE @winnerRank END
                WHERE name IN (@winner, @loser);
                """);
            swap.Parameters.AddWithValue("winner", winner.Name);
            swap.Parameters.AddWithValue("loser", loserName);
            swap.Parameters.AddWithValue("winnerRank", winnerRank);
            swap.Parameters.AddWithValue("loserRank", loserRank);
            await swap.ExecuteNonQueryAsync(cancellation);
            return (ExchangeOutcome.Exchanged, true);
        }, cancellation);

    // The owner's player id, made at its first write, its row locked to the end of the transaction; null when the
    // account is gone or has another name. The account row is held against deletion until then, and exclusively:
    // two first writes of one account at once would both pass the NOT EXISTS below and the later one would break
    // the account's unique key; this way the later one waits and then finds the row.
    private static async Task<long?> LockPlayer(NpgsqlConnection connection, NpgsqlTransaction transaction, PlayerOwner owner, CancellationToken cancellation)
    {
        await using (var account = PostgresDatabase.Command(connection, transaction,
            "SELECT 1 FROM accounts WHERE id = @account AND name = @name FOR NO KEY UPDATE;"))
        {
            account.Parameters.AddWithValue("account", owner.AccountId);
            account.Parameters.AddWithValue("name", owner.Name);
            // SELECT 1 gives a value whenever a row matches, so null here means no account with
            // this id and name.
            if (await account.ExecuteScalarAsync(cancellation) is null)
            {
                return null;
            }
        }
        // The INSERT returns no rows, so the scalar is the id from the SELECT. That is null when
        // the name belongs to another player or when the account's player has a different name;
        // callers treat this like a missing account.
        await using var command = PostgresDatabase.Command(connection, transaction, """
            INSERT INTO players (name, account_id, pk_rank)
                SELECT @name, @account, NULL WHERE NOT EXISTS (SELECT 1 FROM players WHERE account_id = @account)
            ON CONFLICT (name) DO NOTHING;
            SELECT id FROM players WHERE account_id = @account AND name = @name FOR UPDATE;
            """);
        command.Parameters.AddWithValue("account", owner.AccountId);
        command.Parameters.AddWithValue("name", owner.Name);
        return await command.ExecuteScalarAsync(cancellation) is long id ? id : null;
    }

    /// <summary>
    /// Writes the full list as the record's new content; nothing is merged, so a caller changing
    /// one field must pass the others as well. It runs in the caller's transaction and is undone
    /// with it.
    /// </summary>
    private static async Task WriteRecord(NpgsqlConnection connection, NpgsqlTransaction transaction, long playerId, string list, IReadOnlyList<RecordField> fields, CancellationToken cancellation)
    {
        await using var command = PostgresDatabase.Command(connection, transaction, """
            INSERT INTO player_records (player_id, list, fields) VALUES (@id, @list, @fields::json)
            ON CONFLICT (player_id, list) DO UPDATE SET fields = excluded.fields;
            """);
        command.Parameters.AddWithValue("id", playerId);
        command.Parameters.AddWithValue("list", list);
        command.Parameters.AddWithValue("fields", RecordJson.Write(fields));
        await command.ExecuteNonQueryAsync(cancellation);
    }

    private static Task<IReadOnlyList<LadderRow>> ReadLadder(NpgsqlCommand command, CancellationToken cancellation) =>
        LadderRows.ReadAsync(command, cancellation);
}
