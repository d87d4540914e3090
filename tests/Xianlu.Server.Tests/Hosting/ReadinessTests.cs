/*
 * Holds the readiness tests for all database kinds: a derived class passes its kind to the
 * constructor, and xUnit runs the inherited tests there, since an abstract class is not run
 * itself. Each case starts its own server in InitializeAsync, so breaking the database affects no
 * other case. The failure test sees /readyz succeed, damages the database under the running
 * server, and then expects 503 from /readyz while /healthz still gives 200.
 */
using System.Net;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>/readyz follows the database: ready while it answers with this server's layout; each database runs them.</summary>
public abstract class ReadinessTests(DatabaseKind database) : IAsyncLifetime
{
    private TestServer _server = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database);
        _client = _server.NewClient();
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Health_and_readiness_answer_ok_on_a_working_server()
    {
        var (healthStatus, health) = await GetAsync("/healthz");
        Assert.Equal(HttpStatusCode.OK, healthStatus);
        Assert.Equal("ok\n", health);
        var (readyStatus, ready) = await GetAsync("/readyz");
        Assert.Equal(HttpStatusCode.OK, readyStatus);
        Assert.Equal("ready\n", ready);
    }

    /// <summary>
    /// The texts are labels and keys at once: the test and both Break methods compare them
    /// literally, so a changed wording must be changed there too. A text that matches nothing is
    /// treated as the "replaced" case.
    /// </summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by something that is no database of ours")]
    [InlineData("written by a newer server")]
    public async Task Readiness_fails_when_the_database_is_gone_or_not_this_servers_layout(string what)
    {
        // Shows that the server was ready before, so the later 503 comes from the damage and not
        // from a bad start.
        Assert.Equal(HttpStatusCode.OK, (await GetAsync("/readyz")).Status);
        if (database == DatabaseKind.Sqlite)
        {
            await BreakSqliteAsync(what);
        }
        else
        {
            BreakPostgres(what);
        }
        var (status, text) = await GetAsync("/readyz");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal("not ready\n", text);
        // Liveness is about the process, which still answers.
        Assert.Equal(HttpStatusCode.OK, (await GetAsync("/healthz")).Status);
        if (what != "deleted")
        {
            return;
        }
        if (database == DatabaseKind.Sqlite)
        {
            // SQLite creates a missing file when it is opened in its default mode, so a careless
            // check would bring the database back, empty.
            Assert.False(File.Exists(_server.DatabasePath), "the readiness check made a new, empty database");
        }
        else
        {
            // COUNT(*) is a bigint and arrives as a long, hence 0L. The public schema was
            // recreated empty, so any table found here would have been made by the server.
            Assert.Equal(0L, _server.QueryScalar("SELECT COUNT(*) FROM information_schema.tables WHERE table_schema = 'public'"));
        }
    }

    private async Task BreakSqliteAsync(string what)
    {
        if (what == "written by a newer server")
        {
            // user_version is a number in the file's header that SQLite leaves to the application,
            // so the tables stay intact and only the layout version differs.
            _server.QueryScalar("PRAGMA user_version = 99;");
            return;
        }
        // The -wal and -shm files belong to the database and may hold recent changes, so they go
        // with it. File.Delete ignores a file that does not exist.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            File.Delete(_server.DatabasePath + suffix);
        }
        if (what != "deleted")
        {
            // 4096 bytes of x lack the header a SQLite file begins with, so the file exists but
            // cannot be read as a database.
            await File.WriteAllTextAsync(_server.DatabasePath, new string('x', 4096));
        }
    }

    // The database itself stays (an operator's admin connection would be needed to drop it): its tables go.
    private void BreakPostgres(string what)
    {
        switch (what)
        {
            case "written by a newer server":
                _server.QueryScalar("UPDATE schema_version SET version = 99;");
                break;
            case "deleted":
                _server.QueryScalar("DROP SCHEMA public CASCADE; CREATE SCHEMA public;");
                break;
            default:
                // The table has the expected name but no rows, and its version column is text, so
                // finding the table is not enough to be ready.
                _server.QueryScalar("DROP SCHEMA public CASCADE; CREATE SCHEMA public; CREATE TABLE schema_version (version text);");
                break;
        }
    }

    private async Task<(HttpStatusCode Status, string Text)> GetAsync(string path)
    {
        using var response = await _client.GetAsync(path);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
