using Microsoft.Data.Sqlite;

namespace Xianlu.Server.Storage.Sqlite;

/// <summary>
/// The database layout as an ordered list of steps; the file's user_version says how many have run.
/// To change the layout, append a step — never edit one that has shipped.
/// </summary>
public static class SqliteSchema
{
    private static readonly Action<SqliteConnection, SqliteTransaction>[] Steps =
    [
        (connection, transaction) => Execute(connection, transaction, """
        CREATE TABLE accounts (
            id         INTEGER PRIMARY KEY,
            name       TEXT NOT NULL UNIQUE,
            verifier   TEXT NOT NULL,
            device_id  TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE sessions (
            token_hash  BLOB PRIMARY KEY,
            account     TEXT NOT NULL,
            maintenance INTEGER NOT NULL,
            expires_at  INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_account ON sessions (account);
        CREATE INDEX sessions_by_expiry ON sessions (expires_at);
        """),
        SessionsByAccountId,
        PlayersAndLadder,
        WorldAndRewards,
        PurchaseIds,
        Claims,
    ];

    public static int Version => Steps.Length;

    /// <summary>Brings the file up to date; safe when several servers start on one file at once.</summary>
    public static void Apply(SqliteDatabase database)
    {
        using var connection = database.Open();
        Execute(connection, null, "PRAGMA journal_mode = WAL;");
        using var transaction = connection.BeginTransaction();
        var applied = ReadVersion(connection, transaction);
        if (applied > Steps.Length)
        {
            throw new InvalidOperationException(
                $"The database was written by a newer server (layout {applied}, this server knows {Steps.Length}).");
        }
        for (var step = applied; step < Steps.Length; step++)
        {
            Steps[step](connection, transaction);
        }
        // PRAGMA takes no parameters; the value is our own constant.
        Execute(connection, transaction, $"PRAGMA user_version = {Steps.Length};");
        transaction.Commit();
    }

    /// <summary>
    /// Step 2. Sessions named their account by its name, so a session could outlive its account and act
    /// for the next one of that name. Now accounts get ids that are never reused (AUTOINCREMENT) and a
    /// session holds the id, dying with its account (ON DELETE CASCADE). Accounts also get the key that
    /// look-alike names share; names taken before this step keep their accounts even when keys repeat.
    /// Live sessions move over; maintenance sessions keep their name.
    /// </summary>
    private static void SessionsByAccountId(SqliteConnection connection, SqliteTransaction transaction)
    {
        Execute(connection, transaction, """
            ALTER TABLE accounts RENAME TO accounts_v1;
            ALTER TABLE sessions RENAME TO sessions_v1;
            DROP INDEX sessions_by_account;
            DROP INDEX sessions_by_expiry;
            CREATE TABLE accounts (
                id         INTEGER PRIMARY KEY AUTOINCREMENT,
                name       TEXT NOT NULL UNIQUE,
                name_key   TEXT NOT NULL,
                verifier   TEXT NOT NULL,
                device_id  TEXT NOT NULL,
                created_at INTEGER NOT NULL
            );
            CREATE INDEX accounts_by_key ON accounts (name_key);
            CREATE TABLE sessions (
                token_hash       BLOB PRIMARY KEY,
                account_id       INTEGER REFERENCES accounts (id) ON DELETE CASCADE,
                maintenance_name TEXT,
                expires_at       INTEGER NOT NULL,
                CHECK ((account_id IS NULL) <> (maintenance_name IS NULL))
            );
            CREATE INDEX sessions_by_account ON sessions (account_id);
            CREATE INDEX sessions_by_expiry ON sessions (expires_at);
            """);
        var names = new List<(long Id, string Name)>();
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT id, name FROM accounts_v1;";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                names.Add((reader.GetInt64(0), reader.GetString(1)));
            }
        }
        using (var copy = connection.CreateCommand())
        {
            copy.Transaction = transaction;
            copy.CommandText = """
                INSERT INTO accounts (id, name, name_key, verifier, device_id, created_at)
                SELECT id, name, $key, verifier, device_id, created_at FROM accounts_v1 WHERE id = $id;
                """;
            var id = copy.Parameters.Add("$id", SqliteType.Integer);
            var key = copy.Parameters.Add("$key", SqliteType.Text);
            foreach (var (accountId, name) in names)
            {
                id.Value = accountId;
                key.Value = Accounts.AccountNameKey.For(name);
                copy.ExecuteNonQuery();
            }
        }
        Execute(connection, transaction, """
            INSERT INTO sessions (token_hash, account_id, maintenance_name, expires_at)
            SELECT s.token_hash, a.id, NULL, s.expires_at
            FROM sessions_v1 s JOIN accounts a ON a.name = s.account
            WHERE s.maintenance = 0;
            INSERT INTO sessions (token_hash, account_id, maintenance_name, expires_at)
            SELECT token_hash, NULL, account, expires_at FROM sessions_v1 WHERE maintenance = 1;
            DROP TABLE sessions_v1;
            DROP TABLE accounts_v1;
            """);
    }

    /// <summary>
    /// Step 3. The cloud saves and the PK ladder. A player is an account's (deleted with it) or one of the server's
    /// rivals (no account). Each record is one row per player and list, its fields a JSON object of whole numbers,
    /// so that one upload replaces one row. Ranks are unique; when a ranked player goes, the ones below move up one,
    /// so the ladder never has a hole (the ranks pass through negative values because SQLite checks UNIQUE row by row).
    /// </summary>
    private static void PlayersAndLadder(SqliteConnection connection, SqliteTransaction transaction) =>
        Execute(connection, transaction, """
            CREATE TABLE players (
                id         INTEGER PRIMARY KEY AUTOINCREMENT,
                name       TEXT NOT NULL UNIQUE,
                account_id INTEGER UNIQUE REFERENCES accounts (id) ON DELETE CASCADE,
                pk_rank    INTEGER UNIQUE
            );
            CREATE TABLE player_records (
                player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
                list      TEXT NOT NULL,
                fields    TEXT NOT NULL,
                PRIMARY KEY (player_id, list)
            ) WITHOUT ROWID;
            CREATE TRIGGER players_close_rank_gap AFTER DELETE ON players WHEN OLD.pk_rank IS NOT NULL
            BEGIN
                UPDATE players SET pk_rank = -(pk_rank - 1) WHERE pk_rank > OLD.pk_rank;
                UPDATE players SET pk_rank = -pk_rank WHERE pk_rank < 0;
            END;
            """);

    /// <summary>
    /// Step 4. What the players share and what each is counted for: the world boss (one row, its health and the
    /// day it belongs to), the holder of each realm step (gone with its player), the operator's codes and their uses
    /// per account, achievement levels and shop purchases per account, and the settings an operator changes at run
    /// time. Achievement levels kept until now as a player record move into their own table.
    /// </summary>
    private static void WorldAndRewards(SqliteConnection connection, SqliteTransaction transaction) =>
        Execute(connection, transaction, """
            CREATE TABLE world_boss (
                id     INTEGER PRIMARY KEY CHECK (id = 1),
                health INTEGER NOT NULL CHECK (health >= 0),
                period INTEGER NOT NULL
            );
            CREATE TABLE realm_holders (
                step      INTEGER PRIMARY KEY CHECK (step BETWEEN 0 AND 11),
                player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE
            );
            CREATE INDEX realm_holders_by_player ON realm_holders (player_id);
            CREATE TABLE codes (
                code TEXT PRIMARY KEY,
                gold INTEGER NOT NULL CHECK (gold >= 0),
                uses INTEGER NOT NULL CHECK (uses >= 1)
            ) WITHOUT ROWID;
            CREATE TABLE code_uses (
                code       TEXT NOT NULL,
                account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                used       INTEGER NOT NULL,
                PRIMARY KEY (code, account_id)
            ) WITHOUT ROWID;
            CREATE INDEX code_uses_by_account ON code_uses (account_id);
            CREATE TABLE achievements (
                account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                key        TEXT NOT NULL,
                level      INTEGER NOT NULL,
                PRIMARY KEY (account_id, key)
            ) WITHOUT ROWID;
            CREATE TABLE shop_purchases (
                account_id INTEGER PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
                count      INTEGER NOT NULL
            );
            CREATE TABLE server_settings (
                name  TEXT PRIMARY KEY,
                value TEXT NOT NULL
            ) WITHOUT ROWID;
            INSERT OR IGNORE INTO achievements (account_id, key, level)
                SELECT p.account_id, j.key, j.value
                FROM player_records r JOIN players p ON p.id = r.player_id, json_each(r.fields) j
                WHERE r.list = 'achievements' AND p.account_id IS NOT NULL;
            DELETE FROM player_records WHERE list = 'achievements';
            """);

    /// <summary>
    /// Step 5. The purchases a game named (its purchase id): each is counted once, however often its request arrives,
    /// and one the game refunded is not counted, or no longer, and never will be (refunded = 1). A purchase sent without
    /// an id is counted in shop_purchases alone, as before.
    /// </summary>
    private static void PurchaseIds(SqliteConnection connection, SqliteTransaction transaction) =>
        Execute(connection, transaction, """
            CREATE TABLE shop_purchase_ids (
                account_id  INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                purchase_id TEXT NOT NULL,
                refunded    INTEGER NOT NULL CHECK (refunded IN (0, 1)),
                PRIMARY KEY (account_id, purchase_id)
            ) WITHOUT ROWID;
            """);

    /// <summary>
    /// Step 6. What the server checks a player's claims against: each PK opponent a player fetched for a challenge
    /// (one row per opponent, with the level and attributes it was fetched with, spent by the exchange it pays), the
    /// rank whose window the player's PK list last showed, and each player's world boss blows of the day.
    /// </summary>
    private static void Claims(SqliteConnection connection, SqliteTransaction transaction) =>
        Execute(connection, transaction, """
            CREATE TABLE pk_challenges (
                account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
                opponent   TEXT NOT NULL,
                fetched_at INTEGER NOT NULL,
                lv         INTEGER NOT NULL,
                health     INTEGER NOT NULL,
                attack     INTEGER NOT NULL,
                defense    INTEGER NOT NULL,
                speed      INTEGER NOT NULL,
                crit       INTEGER NOT NULL,
                critdamage INTEGER NOT NULL,
                PRIMARY KEY (account_id, opponent)
            ) WITHOUT ROWID;
            CREATE TABLE pk_lists (
                account_id INTEGER PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
                pk_rank    INTEGER NOT NULL,
                listed_at  INTEGER NOT NULL
            );
            CREATE TABLE boss_challenges (
                account_id INTEGER PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
                day        INTEGER NOT NULL,
                used       INTEGER NOT NULL CHECK (used >= 0)
            );
            """);

    private static int ReadVersion(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
