using Microsoft.Extensions.Logging;
using Npgsql;
using Xianlu.Protocol;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Protocol;

/// <summary>
/// A database outage in the log: the first failure with its exception, then one line per period with the count of
/// the failures since, and one line when the database answers again. The players' replies stay what they were.
/// </summary>
public sealed class DatabaseOutageLogTests : IAsyncLifetime, IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly CapturingLoggerProvider _log = new();
    private readonly FixedClock _clock = new(Start, TimeZoneInfo.Utc);
    private TestServer _server = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(DatabaseKind.Postgres, o => o with
        {
            PasswordHasher = new ControlledHasher(),
            Clock = _clock,
            ConfigureLogging = logging => logging.AddProvider(_log),
        });
        _client = _server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(_client, "alice", "secret-1"));
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    public void Dispose()
    {
        _log.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public async Task An_outage_logs_its_first_failure_whole_then_counts_and_its_end_once()
    {
        // The accounts table gone from under the running server, then put back, as an operator's mistake would.
        _server.QueryScalar("ALTER TABLE accounts RENAME TO accounts_away;");
        await FailingLoginsAsync(5);
        // Within the period (30 s) from the first line: counted, not written.
        _clock.Now = Start.AddSeconds(29);
        await FailingLoginsAsync(2);
        Assert.Single(Errors());

        _clock.Now = Start.AddSeconds(31);
        await FailingLoginsAsync(1);
        _clock.Now = Start.AddSeconds(40);
        await FailingLoginsAsync(3);
        // An action that never failed on the database says nothing of it.
        await TestServer.GetAsync(_client, "/Home/GetServerTime");
        Assert.DoesNotContain(Lines(), l => l.Level == LogLevel.Information);

        _server.QueryScalar("ALTER TABLE accounts_away RENAME TO accounts;");
        _clock.Now = Start.AddSeconds(45);
        Assert.Equal("True", await TestServer.LoginAsync(_client, "alice", "secret-1"));
        Assert.Equal("True", await TestServer.LoginAsync(_client, "alice", "secret-1"));

        var errors = Errors();
        Assert.Equal(3, errors.Length);
        Assert.Equal("LandingMenu/LandingCheck failed -> False", errors[0].Message);
        Assert.IsType<PostgresException>(errors[0].Exception);
        // The first line of the database's message, without where in the query it failed.
        const string reason = "42P01: relation \"accounts\" does not exist";
        // The six failures after the first up to the line at 31 s, then the three since it.
        Assert.Equal($"database unavailable: 7 requests failed in the last 31 s: {reason}", errors[1].Message);
        Assert.Equal($"database unavailable: 3 requests failed in the last 14 s: {reason}", errors[2].Message);
        Assert.All(errors.Skip(1), e => Assert.Null(e.Exception));
        var recovered = Assert.Single(Lines(), l => l.Level == LogLevel.Information);
        Assert.Equal("database answers again after 45 s; 11 requests failed meanwhile", recovered.Message);
        Assert.Equal(Lines().Length - 1, Array.IndexOf(Lines(), recovered));
    }

    [Fact]
    public async Task A_new_outage_after_a_recovery_logs_its_first_failure_whole_again()
    {
        _server.QueryScalar("ALTER TABLE accounts RENAME TO accounts_away;");
        await FailingLoginsAsync(2);
        _server.QueryScalar("ALTER TABLE accounts_away RENAME TO accounts;");
        Assert.Equal("True", await TestServer.LoginAsync(_client, "alice", "secret-1"));
        _server.QueryScalar("ALTER TABLE accounts RENAME TO accounts_away;");
        await FailingLoginsAsync(1);

        var errors = Errors();
        Assert.Equal(3, errors.Length);
        Assert.NotNull(errors[0].Exception);
        Assert.StartsWith("database unavailable: 1 requests failed in the last 0 s: ", errors[1].Message, StringComparison.Ordinal);
        Assert.Equal("LandingMenu/LandingCheck failed -> False", errors[2].Message);
        Assert.NotNull(errors[2].Exception);
        Assert.Single(Lines(), l => l.Level == LogLevel.Information);
    }

    [Theory]
    [InlineData("database", true)]
    [InlineData("timeout", true)]
    [InlineData("wrapped", true)]
    [InlineData("fault", false)]
    public void Only_the_database_failing_is_counted_as_an_outage(string kind, bool outage)
    {
        Exception error = kind switch
        {
            "database" => new NpgsqlException("Failed to connect to 127.0.0.1:5432"),
            "timeout" => new TimeoutException("the pool had no connection"),
            "wrapped" => new InvalidOperationException("read failed", new NpgsqlException("broken pipe")),
            _ => new InvalidOperationException("a bug in an action"),
        };
        Assert.Equal(outage, DatabaseFailureLog.IsDatabaseFailure(error));
    }

    private async Task FailingLoginsAsync(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(BusyReply.Text, await TestServer.LoginAsync(_client, "alice", "secret-1"));
        }
    }

    private CapturedLog[] Lines() => _log.Lines.Where(l => l.Category == typeof(GameRequestHandler).FullName).ToArray();

    private CapturedLog[] Errors() => Lines().Where(l => l.Level == LogLevel.Error).ToArray();
}
