/*
 * Sends a table of named requests to a running server, then checks the status, the body and the
 * state of the database. CaseNames gives the theory only the keys of Cases, and the test looks the
 * request up by name. InitializeAsync registers a single account, alice, before each test, and
 * AssertDatabaseIntactAsync relies on her being the only one. Two separate facts cover an
 * oversized address and a cut connection, where no exact reply can be expected.
 */
using System.Text;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests;

/// <summary>
/// Hostile and malformed requests against the real server. Each gets "False" or the action's own
/// reply, never a server error, and afterwards the database is as it was. Each database runs them.
/// </summary>
public abstract class HostileRequestTests(DatabaseKind database) : IAsyncLifetime
{
    /// <summary>
    /// The text form of the moment held by _clock; the two must change together.
    /// </summary>
    private const string Time = "2026-05-06 07:08:09";
    /// <summary>
    /// The reply to a registration whose name has characters that are not accepted. The table
    /// expects it for an empty name too.
    /// </summary>
    private const string Illegal = "含有非法字符";
    private const string FormType = "application/x-www-form-urlencoded";
    /// <summary>
    /// Plain ASCII, so it stays 1,048,576 bytes after form escaping and UTF-8 encoding. It must be
    /// declared before Cases, because static fields are set in textual order and the table uses it.
    /// </summary>
    private static readonly string Megabyte = new('x', 1024 * 1024);

    /// <summary>
    /// A case that names no reply or status expects "False" with 200. Names must be unique, since
    /// ToDictionary throws on a duplicate and every test of the class would then fail. Several
    /// cases carry alice's right password and still expect "False", for instance by GET, as JSON or
    /// with the password repeated, so they prove the form of the request is refused and not the
    /// credentials. A 60 kB name gets the message about length, while a 1 MB one gets plain
    /// "False". The HEAD case expects an empty body because a HEAD reply carries none.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new Case[]
    {
        Post("login without password", "/LandingMenu/LandingCheck", "user=alice"),
        Post("login without fields", "/LandingMenu/LandingCheck", ""),
        Post("login with repeated user", "/LandingMenu/LandingCheck", "user=alice&user=bob&password=right-pw"),
        Post("login with repeated password", "/LandingMenu/LandingCheck", "user=alice&password=right-pw&password=right-pw"),
        Get("login by GET with a wrong password", "/LandingMenu/LandingCheck?user=alice&password=wrong"),
        Post("SQL in the login name", "/LandingMenu/LandingCheck", Form(("user", "' OR 1=1 --"), ("password", "x"))),
        Post("SQL in the password", "/LandingMenu/LandingCheck", Form(("user", "alice"), ("password", "' OR '1'='1"))),
        Post("SQL in a registration name", "/LandingMenu/AddUser", Form(("user", "a'; DROP TABLE accounts; --"), ("password", "x"), ("code", "d")), Illegal),
        Post("SQL in a deletion name", "/Special/DeleteUser", Form(("playerName", "alice' OR 1=1 --"))),
        Post("SQL in the list name", "/Data/SelectAll", Form(("list", "system_version' OR 1=1 --"))),
        Post("1 MB registration name", "/LandingMenu/AddUser", Form(("user", Megabyte), ("password", "x"), ("code", "d"))),
        Post("1 MB login password", "/LandingMenu/LandingCheck", Form(("user", "alice"), ("password", Megabyte))),
        Post("1 MB field name", "/Data/SelectAll", Megabyte + "=1&list=system_version"),
        new("1 MB of garbage chunked", "POST", "/Special/DeleteUser", FormType, Encoding.ASCII.GetBytes(Megabyte), Chunked: true),
        Post("60 kB name under the body limit", "/LandingMenu/AddUser", Form(("user", new string('a', 60_000)), ("password", "x"), ("code", "d")), "用户名过长，最多32个字符"),
        Post("300 character field name", "/LandingMenu/AddUser", new string('k', 300) + "=1&user=n&password=p&code=d"),
        Post("2000 fields", "/LandingMenu/LandingCheck", string.Join('&', Enumerable.Range(0, 2000).Select(i => $"f{i}=1"))),
        new("raw invalid UTF-8 in a name", "POST", "/LandingMenu/AddUser", FormType, [.. "user="u8, 0xFF, 0xFE, 0xC3, .. "&password=p&code=d"u8], Illegal),
        Post("escaped invalid UTF-8 in a name", "/LandingMenu/AddUser", "user=%C3%28%FF&password=p&code=d", Illegal),
        new("invalid UTF-8 in a login", "POST", "/LandingMenu/LandingCheck", FormType, [.. "user=alice&password="u8, 0xC0, 0x80]),
        Get("invalid UTF-8 in the address", "/Data/SelectAll?list=%FF%FE"),
        Post("broken escapes", "/LandingMenu/LandingCheck", "user=%ZZ&password=%"),
        Post("NUL in a name", "/LandingMenu/AddUser", "user=a%00b&password=p&code=d"),
        Post("reply separators in a name", "/LandingMenu/AddUser", Form(("user", "x=1;<br/>;"), ("password", "p"), ("code", "d")), Illegal),
        Post("registration without a device", "/LandingMenu/AddUser", "user=newbie&password=p"),
        Post("device identity with blanks", "/LandingMenu/AddUser", Form(("user", "newbie"), ("password", "p"), ("code", "a b"))),
        Post("registration with empty fields", "/LandingMenu/AddUser", "user=&password=&code=", Illegal),
        Post("negative number as the list", "/Data/SelectAll", "list=-1"),
        Post("non-numeric list", "/Data/SelectAll", "list=NaN"),
        Post("negative number as a player", "/Special/DeleteUser", "playerName=-2147483648"),
        Get("stray numbers on the clock", "/Home/GetServerTime?offset=-99999999999&x=abc", Time),
        new("JSON instead of a form", "POST", "/LandingMenu/LandingCheck", "application/json", """{"user":"alice","password":"right-pw"}"""u8.ToArray()),
        new("multipart instead of a form", "POST", "/LandingMenu/LandingCheck", "multipart/form-data; boundary=b",
            "--b\r\nContent-Disposition: form-data; name=\"user\"\r\n\r\nalice\r\n--b\r\nContent-Disposition: form-data; name=\"password\"\r\n\r\nright-pw\r\n--b--\r\n"u8.ToArray()),
        new("garbage content type", "POST", "/LandingMenu/LandingCheck", ";;==\u00ff", "user=alice&password=right-pw"u8.ToArray()),
        Other("DELETE method", "DELETE", "/Special/DeleteUser?playerName=alice"),
        Other("CONNECT to a route", "CONNECT", "/Home/GetServerTime"),
        Other("CONNECT to a login", "CONNECT", "/LandingMenu/LandingCheck"),
        new("CONNECT to a host and port", "CONNECT", "x:1", null, [], "", Status: 400),
        Other("OPTIONS on a route", "OPTIONS", "/Home/GetServerTime"),
        Other("OPTIONS on the server", "OPTIONS", "*"),
        Other("TRACE", "TRACE", "/Home/GetServerTime"),
        new("PATCH with a login form", "PATCH", "/LandingMenu/LandingCheck", FormType, "user=alice&password=right-pw"u8.ToArray(), Status: 405),
        Other("unknown verb", "BREW", "/Home/GetServerTime"),
        Other("unknown verb on an unknown route", "XYZZY", "/No/Where"),
        Get("login by GET with the right password", "/LandingMenu/LandingCheck?user=alice&password=right-pw"),
        Get("registration by GET", "/LandingMenu/AddUser?user=newbie&password=p&code=d"),
        new("registration by HEAD", "HEAD", "/LandingMenu/AddUser?user=newbie&password=p&code=d", null, [], ""),
        new("login by PUT", "PUT", "/LandingMenu/LandingCheck", FormType, "user=alice&password=right-pw"u8.ToArray(), Status: 405),
        Post("unknown controller", "/Admin/DropEverything", "all=1"),
        Post("unknown action", "/LandingMenu/Nothing", "user=alice"),
        Get("path traversal", "/../../etc/passwd"),
        Get("empty path", "/"),
        Get("too many segments", "/LandingMenu/LandingCheck/alice/right-pw"),
        Get("escaped slash in a segment", "/LandingMenu%2FLandingCheck/x"),
    }.ToDictionary(c => c.Name);

    /// <summary>
    /// The UTC zone makes the server's local time equal to this moment, which is what Time spells
    /// out.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero), TimeZoneInfo.Utc);
    private TestServer _server = null!;

    /// <summary>
    /// Case is private and cannot appear in the type of a public member, so the theory gets names.
    /// As plain strings they also let the runner list each case separately.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database, options => options with { Clock = _clock });
        // This client is used for the registration only; later checks log in through a client of
        // their own.
        using var alice = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(alice, "alice", "right-pw"));
    }

    /// <summary>
    /// The test server's disposal gives a ValueTask, while IAsyncLifetime wants a Task.
    /// </summary>
    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task A_hostile_request_gets_false_or_the_action_reply_and_harms_nothing(string name)
    {
        var hostile = Cases[name];
        var response = await RawHttp.SendAsync(_server.Host.Address, hostile.Method, hostile.Path, hostile.ContentType, hostile.Body, hostile.Chunked);

        // The status comes first, so a server error is reported as such and not as a mismatch of
        // text.
        Assert.Equal(hostile.Status, response.Status);
        Assert.Equal(hostile.Reply, response.Body);
        await AssertDatabaseIntactAsync();
    }

    /// <summary>
    /// The web server refuses a request line this long with a 4xx, and may close the connection while the
    /// client is still sending the rest of it, which the client then sees as a reset. Either is a refusal;
    /// a 5xx or a server that stops answering is not.
    /// </summary>
    [Fact]
    public async Task A_1_mb_address_is_refused_by_the_web_server_without_a_server_error()
    {
        // Only a reset or a "connection closed" message counts as a refusal; another IOException
        // fails the test.
        try
        {
            var response = await RawHttp.SendAsync(_server.Host.Address, "GET", "/Data/SelectAll?list=" + Megabyte, null, []);
            Assert.InRange(response.Status, 400, 499);
        }
        catch (IOException error) when (error.InnerException is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.ConnectionReset } ||
            error.Message.StartsWith("connection closed", StringComparison.Ordinal))
        {
            // Refused by closing the connection.
        }
        // Stands after the try so that it runs for both outcomes; a server that no longer answers
        // fails here.
        await AssertDatabaseIntactAsync();
    }

    [Fact]
    public async Task A_connection_cut_in_the_middle_of_a_form_harms_nothing()
    {
        // The end of this block closes the socket while the server is still owed most of the body.
        using (var socket = new System.Net.Sockets.TcpClient())
        {
            await socket.ConnectAsync(_server.Host.Address.Host, _server.Host.Address.Port);
            var stream = socket.GetStream();
            // Announces 5000 bytes but sends 27. The three fields are complete in themselves, so a
            // server acting on a partial body would create the account "cut" and the count of one
            // account would fail.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                "POST /LandingMenu/AddUser HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
                "Content-Length: 5000\r\n\r\nuser=cut&password=p&code=d&"));
        }
        await AssertDatabaseIntactAsync();
    }

    /// <summary>
    /// Shows that alice is the only account, that her password still works and that the server
    /// still answers. Tests call it last, and it holds only while they add no account of their own.
    /// </summary>
    private async Task AssertDatabaseIntactAsync()
    {
        if (database == DatabaseKind.Sqlite)
        {
            Assert.Equal("ok", _server.QueryScalar("PRAGMA integrity_check"));
        }
        // The literal is a long because the count comes back as a 64-bit integer. Checking it
        // first means the next query has just one row to choose from.
        Assert.Equal(1L, _server.QueryScalar("SELECT COUNT(*) FROM accounts"));
        Assert.Equal("alice", _server.QueryScalar("SELECT name FROM accounts"));
        using var check = _server.NewClient();
        Assert.Equal("True", await TestServer.LoginAsync(check, "alice", "right-pw"));
        Assert.Equal(Time, await TestServer.GetAsync(check, "/Home/GetServerTime"));
    }

    /// <summary>
    /// Escaping keeps a value within its own field: "x=1;&lt;br/&gt;;" becomes
    /// "x%3D1%3B%3Cbr%2F%3E%3B". Cases about repeated fields or broken escapes write the body by
    /// hand instead.
    /// </summary>
    private static string Form(params (string Name, string Value)[] fields) =>
        string.Join('&', fields.Select(f => Uri.EscapeDataString(f.Name) + "=" + Uri.EscapeDataString(f.Value)));

    /// <summary>
    /// The path is passed on as written, so a query in it must already be escaped.
    /// </summary>
    private static Case Get(string name, string path, string reply = "False") => new(name, "GET", path, null, [], reply);

    /// <summary>
    /// Encodes the body as UTF-8, which cannot yield invalid bytes such as 0xFF; cases that need
    /// those build a Case from a byte array.
    /// </summary>
    private static Case Post(string name, string path, string body, string reply = "False") =>
        new(name, "POST", path, FormType, Encoding.UTF8.GetBytes(body), reply);

    /// <summary>A method the game never sends: "405 Method Not Allowed" with "False".</summary>
    private static Case Other(string name, string method, string path) => new(name, method, path, null, [], Status: 405);

    /// <summary>
    /// Name is the key in Cases and the label of the test. ContentType is null for a request that
    /// declares none, and Body is then empty.
    /// </summary>
    private sealed record Case(string Name, string Method, string Path, string? ContentType, byte[] Body, string Reply = "False", bool Chunked = false, int Status = 200);
}
