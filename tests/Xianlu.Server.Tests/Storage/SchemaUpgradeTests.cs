/*
 * Checks the upgrade of an old SQLite file from the outside. WriteFirstLayout creates the file
 * with version 1 tables and a test's rows, TestServer is then started on the same folder, and the
 * results are read through SQL queries and HTTP calls. The file has to be written before the
 * server starts, since starting is what upgrades or refuses it. xUnit makes a new instance per
 * test, so each test has its own folder, which Dispose removes.
 */
using System.Net;
using System.Security.Cryptography;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Data.Sqlite;
using Xianlu.Server.Sessions;
using Xianlu.Server.Storage.Sqlite;

namespace Xianlu.Server.Tests.Storage;

/// <summary>A server.db written by the first layout (sessions named their account) opens in the current one.</summary>
public sealed class SchemaUpgradeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-upgrade-").FullName;
    /// <summary>
    /// The same hasher writes the verifiers into the old rows and is handed to the server, which
    /// could not check the old passwords otherwise.
    /// </summary>
    private readonly ControlledHasher _hasher = new();

    /// <summary>
    /// The server is given only the folder, so the file must bear the name it looks for there.
    /// </summary>
    private string DatabasePath => Path.Combine(_folder, "server.db");

    [Fact]
    public async Task Accounts_and_their_live_sessions_move_over_and_orphaned_sessions_go()
    {
        // The table holds the SHA-256 of a token while the cookie carries the token itself, so the
        // raw bytes are kept for building cookies later.
        var aliceToken = RandomNumberGenerator.GetBytes(32);
        var ghostToken = RandomNumberGenerator.GetBytes(32);
        // Three sessions go in: alice's, one for ghost, who has no account, and a maintenance one,
        // whose name has no account either. The two accounts differ only in case, which the old
        // UNIQUE column allows.
        WriteFirstLayout(
            $"""
            INSERT INTO accounts (id, name, verifier, device_id, created_at) VALUES
                (1, 'alice', '{_hasher.Hash("pw-a")}', 'd1', 0),
                (2, 'Alice', '{_hasher.Hash("pw-b")}', 'd2', 0);
            INSERT INTO sessions (token_hash, account, maintenance, expires_at) VALUES
                (X'{Convert.ToHexString(SHA256.HashData(aliceToken))}', 'alice', 0, 4102444800),
                (X'{Convert.ToHexString(SHA256.HashData(ghostToken))}', 'ghost', 0, 4102444800),
                (X'{Convert.ToHexString(SHA256.HashData(RandomNumberGenerator.GetBytes(32)))}', 'Brindlecap', 1, 4102444800);
            """);

        await using var server = await TestServer.StartInAsync(_folder, options => options with { PasswordHasher = _hasher });

        // SQLite integers come back as long, and a boxed int would not equal one, hence the cast.
        Assert.Equal((long)SqliteSchema.Version, server.QueryScalar("PRAGMA user_version"));
        Assert.Equal("ok", server.QueryScalar("PRAGMA integrity_check"));
        // Of the three sessions only ghost's is dropped. The maintenance session stays although
        // its name has no account.
        Assert.Equal(2L, server.QueryScalar("SELECT COUNT(*) FROM sessions"));
        // The session from before the upgrade still acts for its account...
        using var returning = CookieClient(server, aliceToken);
        Assert.Equal("True", await TestServer.PostAsync(returning, "/LandingMenu/CheckSession", ("user", "alice")));
        // Both old accounts stay, each with its exact name; a third look-alike is refused.
        using var client = server.NewClient();
        Assert.Equal("True", await TestServer.LoginAsync(client, "Alice", "pw-b"));
        Assert.Equal("False", await TestServer.RegisterAsync(client, "ALICE", "pw-c"));
        using var again = server.NewClient();
        // This is a separate client, so the login does not replace the cookie of the returning
        // one; that session has to be ended on the server.
        Assert.Equal("True", await TestServer.LoginAsync(again, "alice", "pw-a"));
        // ...until the account logs in anew, which ends its earlier sessions; and the new ids carry on after the old ones.
        Assert.Equal("False", await TestServer.PostAsync(returning, "/LandingMenu/CheckSession", ("user", "alice")));
        Assert.Equal("True", await TestServer.DeleteAsync(again, "alice"));
        // Deleting alice does not free the name, because Alice still exists and a name differing
        // only in case is refused.
        Assert.Equal("False", await TestServer.RegisterAsync(client, "alice", "pw-new"));
        Assert.Equal("True", await TestServer.RegisterAsync(client, "ghost", "pw-new"));
        // The old rows hold ids 1 and 2, and the refused registrations used none up.
        Assert.Equal(3L, server.QueryScalar("SELECT id FROM accounts WHERE name = 'ghost'"));
        // The token from before the upgrade names ghost, and an account of that name exists again.
        // Had the orphaned session been kept by name, it could now delete an account it was not
        // made for.
        using var ghost = CookieClient(server, ghostToken);
        Assert.Equal("False", await TestServer.DeleteAsync(ghost, "ghost"));
    }

    [Fact]
    public async Task A_database_from_a_newer_server_is_refused()
    {
        WriteFirstLayout("PRAGMA user_version = 99;");
        await Assert.ThrowsAsync<InvalidOperationException>(() => TestServer.StartInAsync(_folder, null));
    }

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, and on Windows an open file
        // cannot be deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Puts a token straight into the cookie jar, so a client can act for a session that no login
    /// of this server made.
    /// </summary>
    private static HttpClient CookieClient(TestServer server, byte[] token)
    {
        var jar = new CookieContainer();
        jar.Add(server.Host.Address, new Cookie(SessionService.CookieName, WebEncoders.Base64UrlEncode(token)));
        return server.NewClient(jar);
    }

    // The layout as the first server wrote it, then the given rows.
    private void WriteFirstLayout(string rows)
    {
        // Without pooling, disposing the connection really closes the file before the server opens
        // it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // This text is the fixed starting point of the upgrade and does not follow changes to the
        // current schema. Sessions refer to accounts by name without a foreign key, which is why a
        // session for an absent account can be inserted.
        command.CommandText = $"""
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
            PRAGMA user_version = 1;
            {rows}
            """;
        command.ExecuteNonQuery();
    }
}
