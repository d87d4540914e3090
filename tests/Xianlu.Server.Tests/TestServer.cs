using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;
using Xianlu.Server.Hosting;
using Xianlu.Server.Storage;
using Xianlu.Server.Tests.Storage;

namespace Xianlu.Server.Tests;

/// <summary>
/// The real server on 127.0.0.1 with a free port and a database of its own: a file in a temporary folder, or a
/// new database on the tests' PostgreSQL server.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string MaintenancePassword = "m41nt-pass";
    public static readonly string[] MaintenanceNames = ["Brindlecap", "Quorvane"];

    /// <summary>
    /// True when the temporary folder was made for this instance; false for siblings and for
    /// folders of the caller.
    /// </summary>
    private readonly bool _ownsFolder;
    /// <summary>
    /// Set only when StartAsync made a PostgreSQL database for this instance, otherwise null. A
    /// sibling shares the database without owning it.
    /// </summary>
    private readonly PostgresTestDatabase? _ownedDatabase;

    private TestServer(XianluServerHost host, string folder, ServerOptions options, bool ownsFolder, PostgresTestDatabase? ownedDatabase)
    {
        _ownsFolder = ownsFolder;
        _ownedDatabase = ownedDatabase;
        Host = host;
        Folder = folder;
        Options = options;
    }

    public XianluServerHost Host { get; }

    public string Folder { get; }

    public ServerOptions Options { get; }

    public string DatabasePath => Options.DatabasePath;

    public static Task<TestServer> StartAsync(Func<ServerOptions, ServerOptions>? adjust = null) =>
        StartInAsync(Directory.CreateTempSubdirectory("xianlu-server-").FullName, adjust, ownsFolder: true);

    /// <summary>A server on a new database of this kind (PostgreSQL: one made for it and dropped with it).</summary>
    public static async Task<TestServer> StartAsync(DatabaseKind kind, Func<ServerOptions, ServerOptions>? adjust = null)
    {
        if (kind == DatabaseKind.Sqlite)
        {
            return await StartAsync(adjust);
        }
        // The database has to exist before the server starts, since its connection string goes
        // into the options.
        var database = await PostgresTestDatabase.CreateAsync();
        try
        {
            return await StartInAsync(Directory.CreateTempSubdirectory("xianlu-server-").FullName, options =>
            {
                // The database settings go in first, so the caller's adjust sees them and has the
                // last word.
                options = options with { Database = DatabaseKind.Postgres, ConnectionString = database.ConnectionString };
                return adjust?.Invoke(options) ?? options;
            }, ownsFolder: true, database);
        }
        catch
        {
            // When the start fails there is no TestServer to dispose, so the new database is
            // dropped here.
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>A second instance on the database of a running one, as behind a load balancer.</summary>
    public Task<TestServer> StartSiblingAsync() =>
        StartInAsync(Folder, options => options with { Database = Options.Database, ConnectionString = Options.ConnectionString }, ownsFolder: false);

    /// <summary>A server on the database in a folder the caller owns (and cleans up).</summary>
    public static Task<TestServer> StartInAsync(string folder, Func<ServerOptions, ServerOptions>? adjust) =>
        StartInAsync(folder, adjust, ownsFolder: false);

    private static async Task<TestServer> StartInAsync(string folder, Func<ServerOptions, ServerOptions>? adjust, bool ownsFolder, PostgresTestDatabase? ownedDatabase = null)
    {
        // Port 0 lets the system choose a free port, so servers can run side by side; clients find
        // the real one through Host.Address.
        var options = new ServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "server.db"),
            MaintenanceAccounts = MaintenanceNames,
            MaintenancePassword = MaintenancePassword,
            Version = "1.2.3",
        };
        // The result of adjust replaces the base options, so it should derive from its argument by
        // a with expression to keep the rest.
        options = adjust?.Invoke(options) ?? options;
        var host = await XianluServerHost.StartAsync(options, CancellationToken.None);
        return new TestServer(host, folder, options, ownsFolder, ownedDatabase);
    }

    /// <summary>
    /// Lifts the connection limits per address, for a test whose crowd of players all comes from this machine's one
    /// address (real players come from addresses of their own; ConnectionFloodTests hold the limits to account).
    /// </summary>
    public static ServerOptions CrowdOnOneAddress(ServerOptions options) =>
        options with { ConnectionsPerAddress = 100_000, NewConnectionsPerAddress = 100_000 };

    /// <summary>A client with its own cookie jar, like one player's game.</summary>
    public HttpClient NewClient(CookieContainer? jar = null) =>
        new(new SocketsHttpHandler { CookieContainer = jar ?? new CookieContainer(), UseCookies = true }) { BaseAddress = Host.Address };

    /// <summary>
    /// A client whose connections come from another loopback address (127.0.0.2, …), as another machine's
    /// would; it opens as many connections as it has requests.
    /// </summary>
    public HttpClient NewClientFrom(IPAddress local) =>
        new(new SocketsHttpHandler
        {
            CookieContainer = new CookieContainer(),
            MaxConnectionsPerServer = int.MaxValue,
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
                try
                {
                    // Binding before connecting fixes the source address that the server sees;
                    // port 0 takes any free local port.
                    socket.Bind(new IPEndPoint(local, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                    // From here the stream owns the socket and closes it with the connection.
                    // Until then only the catch below would release it.
                    return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        })
        { BaseAddress = Host.Address, Timeout = TimeSpan.FromMinutes(2) };

    public static Task<string> PostAsync(HttpClient client, string path, params (string Name, string Value)[] fields) =>
        PostAsync(client, path, CancellationToken.None, fields);

    /// <summary>
    /// Sends the fields as a form and returns the body as text. The status must be 200, so an
    /// answer such as "False" is for the caller to check, while any other status fails the test
    /// here.
    /// </summary>
    public static async Task<string> PostAsync(HttpClient client, string path, CancellationToken cancellation, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await client.PostAsync(path, content, cancellation);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync(cancellation);
    }

    public static async Task<string> GetAsync(HttpClient client, string path)
    {
        using var response = await client.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Calls that leave out the code all send the same one, so a test that needs different codes
    /// must pass them.
    /// </summary>
    public static Task<string> RegisterAsync(HttpClient client, string user, string password, string code = "device-1") =>
        PostAsync(client, "/LandingMenu/AddUser", ("user", user), ("password", password), ("code", code));

    public static Task<string> LoginAsync(HttpClient client, string user, string password) =>
        LoginAsync(client, user, password, CancellationToken.None);

    public static Task<string> LoginAsync(HttpClient client, string user, string password, CancellationToken cancellation) =>
        PostAsync(client, "/LandingMenu/LandingCheck", cancellation, ("user", user), ("password", password));

    /// <summary>
    /// The client's cookie jar has to hold a live session for this; naming the player alone is not
    /// enough.
    /// </summary>
    public static Task<string> DeleteAsync(HttpClient client, string playerName) =>
        PostAsync(client, "/Special/DeleteUser", ("playerName", playerName));

    /// <summary>Runs one query on the database, as an operator would.</summary>
    public object? QueryScalar(string sql)
    {
        // Both branches open an unpooled connection, so none lingers to hold the database when it
        // is dropped or its file deleted. The result is the first column of the first row, or null
        // when there is no row.
        if (Options.Database == DatabaseKind.Postgres)
        {
            using var postgres = new NpgsqlConnection(Options.ConnectionString + ";Pooling=false");
            postgres.Open();
            using var query = new NpgsqlCommand(sql, postgres);
            return query.ExecuteScalar();
        }
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Sends the bytes exactly as given under the form content type, so a test can post bodies that
    /// FormUrlEncodedContent would not produce, such as a broken percent escape.
    /// </summary>
    public static ByteArrayContent FormBytes(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return content;
    }

    /// <summary>
    /// A character outside ASCII becomes a question mark, so such text has to be encoded in another
    /// way.
    /// </summary>
    public static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    public async ValueTask DisposeAsync()
    {
        // The host stops first, while its database still exists; only then may the database be
        // dropped and the folder deleted.
        await Host.DisposeAsync();
        if (_ownedDatabase != null)
        {
            await _ownedDatabase.DisposeAsync();
        }
        if (!_ownsFolder)
        {
            return;
        }
        // Idle pooled connections would keep the SQLite file open and could make the deletion
        // fail.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Another instance may still hold the file; the temporary folder is cleaned up later.
        }
    }
}
