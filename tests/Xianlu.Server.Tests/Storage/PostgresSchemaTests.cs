/*
 * Checks how opening a PostgresGameStore creates, upgrades or refuses the layout of a database.
 * The test framework makes a new instance for each test and calls InitializeAsync before it and
 * DisposeAsync after it, so each test has a database of its own. The tests prepare or alter that
 * database with plain SQL through _database, open a store or a whole server on it, and then
 * compare both the store's answers and the raw schema_version row.
 */
using System.Security.Cryptography;
using Xianlu.Server.Hosting;
using Xianlu.Server.Storage;
using Xianlu.Server.Storage.Postgres;

namespace Xianlu.Server.Tests.Storage;

/// <summary>The PostgreSQL layout: applied once when several servers start together, upgraded from the first layout, and a newer one refused.</summary>
public sealed class PostgresSchemaTests : IAsyncLifetime
{
    private static readonly CancellationToken None = CancellationToken.None;
    /// <summary>
    /// Set by InitializeAsync before a test runs, which is why the null here is never seen by one.
    /// </summary>
    private PostgresTestDatabase _database = null!;

    public async Task InitializeAsync() => _database = await PostgresTestDatabase.CreateAsync();

    public async Task DisposeAsync() => await _database.DisposeAsync();

    [Fact]
    public async Task Servers_starting_together_on_an_empty_database_apply_the_layout_once()
    {
        // All six openings find no tables and compete to create them; an exception in any one
        // fails the test here.
        var stores = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => PostgresGameStore.OpenAsync(_database.ConnectionString, None))));
        try
        {
            // One row means the layout was recorded once; a second server applying it as well
            // would have added another. The count is a bigint, so it is compared with a long.
            Assert.Equal(1L, await _database.ScalarAsync("SELECT COUNT(*) FROM schema_version"));
            Assert.Equal(PostgresSchema.Version, await _database.ScalarAsync("SELECT version FROM schema_version"));
            // Each of them works on the one database.
            var ids = await Task.WhenAll(stores.Select((s, i) => s.Accounts.AddAsync(
                new NewAccount("p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "k" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "v", "d", DateTimeOffset.UnixEpoch), None)));
            // Repeated ids are merged before counting, so six means that all six stores added an
            // account and no id was given twice.
            Assert.Equal(6, ids.Distinct().Count(id => id is not null));
        }
        finally
        {
            // Runs even if a check fails, so the stores let go of the database before it is
            // disposed of.
            foreach (var store in stores)
            {
                await store.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task The_store_is_ready_while_its_layout_is_current_and_not_once_it_is_changed_underneath()
    {
        await using var store = await PostgresGameStore.OpenAsync(_database.ConnectionString, None);
        Assert.True(await store.IsReadyAsync(None));

        // The number changes while the store is open, so an answer remembered from the opening
        // would still be true and fail the next check.
        await _database.ExecuteAsync("UPDATE schema_version SET version = 99;");
        Assert.False(await store.IsReadyAsync(None));
    }

    [Fact]
    public async Task A_database_from_a_newer_server_is_refused_and_left_as_it_was()
    {
        // Opened and closed once so that the layout and its version row exist; the update after it
        // would otherwise have nothing to change.
        await (await PostgresGameStore.OpenAsync(_database.ConnectionString, None)).DisposeAsync();
        await _database.ExecuteAsync("UPDATE schema_version SET version = 99;");
        // Starts the whole server, not just a store, to show that the refusal reaches whoever
        // starts it. Port 0 lets the system pick a free port.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => XianluServerHost.StartAsync(new ServerOptions
        {
            Port = 0,
            Database = DatabaseKind.Postgres,
            ConnectionString = _database.ConnectionString,
            DatabasePath = Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N"), "server.db"),
        }, None));
        Assert.Contains("newer", refused.Message, StringComparison.Ordinal);
        // The refusal must come before any write: the version is still 99, not set back to the one
        // this server knows.
        Assert.Equal(99, await _database.ScalarAsync("SELECT version FROM schema_version"));
    }

    [Fact]
    public async Task Accounts_and_live_sessions_of_the_first_layout_move_over_and_orphaned_sessions_go()
    {
        var alice = SHA256.HashData(RandomNumberGenerator.GetBytes(32));
        var ghost = SHA256.HashData(RandomNumberGenerator.GetBytes(32));
        var maintenance = SHA256.HashData(RandomNumberGenerator.GetBytes(32));
        // Builds the first layout by hand: sessions name their account by text instead of id, and
        // accounts have no name key. Two accounts differ only in case, one session has no account
        // at all, and one is a maintenance session. The hashes are written as hex in bytea
        // literals.
        await _database.ExecuteAsync($"""
            CREATE TABLE schema_version (version integer NOT NULL);
            INSERT INTO schema_version VALUES (1);
            CREATE TABLE accounts (id bigint PRIMARY KEY, name text NOT NULL UNIQUE, verifier text NOT NULL,
                device_id text NOT NULL, created_at bigint NOT NULL);
            CREATE TABLE sessions (token_hash bytea PRIMARY KEY, account text NOT NULL, maintenance boolean NOT NULL,
                expires_at bigint NOT NULL);
            CREATE INDEX sessions_by_account ON sessions (account);
            CREATE INDEX sessions_by_expiry ON sessions (expires_at);
            INSERT INTO accounts VALUES (1, 'alice', 'v-a', 'd1', 0), (2, 'Alice', 'v-b', 'd2', 0);
            INSERT INTO sessions VALUES
                ('\x{Convert.ToHexString(alice)}', 'alice', false, 4102444800),
                ('\x{Convert.ToHexString(ghost)}', 'ghost', false, 4102444800),
                ('\x{Convert.ToHexString(maintenance)}', 'Brindlecap', true, 4102444800);
            """);

        await using var store = await PostgresGameStore.OpenAsync(_database.ConnectionString, None);

        // Earlier than the expiry of all three sessions, so one that is missing below was removed
        // for lack of an account and not for its age.
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        Assert.Equal(PostgresSchema.Version, await _database.ScalarAsync("SELECT version FROM schema_version"));
        Assert.Equal(new AccountVerifier(2, "v-b"), await store.Accounts.FindVerifierAsync("Alice", None));
        // The old table had no name keys and neither account was spelled this way, so the upgrade
        // must have worked the key out from the stored names.
        Assert.True(await store.Accounts.IsNameKeyTakenAsync(Xianlu.Server.Accounts.AccountNameKey.For("ALICE"), None));
        // The text "alice" became id 1 by exact match, not id 2, which belongs to "Alice".
        Assert.Equal((1L, "alice"), await Session(store, alice, now));
        Assert.Null(await store.Sessions.FindAsync(ghost, now, None));
        // No account has this name either, but a maintenance session needs none, so it stays with
        // a null id while the ghost's is dropped.
        Assert.Equal((null, "Brindlecap"), await Session(store, maintenance, now));
        // New ids carry on after the old ones.
        Assert.Equal(3L, await store.Accounts.AddAsync(new NewAccount("ghost", "key-ghost", "v", "d", now), None));
    }

    /// <summary>
    /// Narrows a session to account id and name so that both fit one comparison; null means the
    /// session was not found, which is different from a found one without an account id.
    /// </summary>
    private static async Task<(long?, string)?> Session(PostgresGameStore store, byte[] token, DateTimeOffset now) =>
        await store.Sessions.FindAsync(token, now, None) is { } found ? (found.AccountId, found.Account) : null;
}
