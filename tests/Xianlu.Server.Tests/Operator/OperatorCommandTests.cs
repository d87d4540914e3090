/*
 * Runs operator commands through OperatorRun and checks their exit codes, their output and what
 * they leave in the database. The constructor makes an SQLite database in a temporary folder, and
 * the Run helper points each command at it, so commands in one test affect each other only through
 * that file. Some tests also start a TestServer on the same folder, to show that a running server
 * picks up the changes and that the commands see what the server wrote. One test repeats a few
 * commands on PostgreSQL.
 */
using Microsoft.Data.Sqlite;
using Xianlu.Server.Operator;
using Xianlu.Server.Players;
using Xianlu.Server.Storage;
using Xianlu.Server.Storage.Sqlite;
using Xianlu.Server.Tests.Players;
using Xianlu.Server.Tests.Storage;

namespace Xianlu.Server.Tests.Operator;

/// <summary>The operator's command line against a database in a temporary folder, and a server running on it.</summary>
public sealed class OperatorCommandTests : IDisposable
{
    /// <summary>
    /// A fixed offset of eight hours without daylight saving, built here so that the tests do not
    /// depend on the time zones installed on the machine.
    /// </summary>
    private static readonly TimeZoneInfo Shanghai = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
    /// <summary>
    /// Stands at ten in the morning at UTC+8, which is 02:00 UTC. The commands and the running
    /// server are given this same clock, so they agree on the day.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.FromHours(8)), Shanghai);
    /// <summary>
    /// Each entry must stand in the help text word for word, with a single space between its words.
    /// </summary>
    private static readonly string[] HelpedCommands =
    [
        "codes add", "codes list", "codes remove", "group set", "group clear", "stop on", "version set",
        "boss health", "boss reset-hour", "boss show", "holders list", "holders set", "holders clear",
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-operator-db-").FullName;

    // The database a server made at its first start.
    public OperatorCommandTests() => _ = new SqliteGameStore(DatabasePath);

    private string DatabasePath => Path.Combine(_folder, "server.db");

    /// <summary>
    /// Passed along with a command's own words; without it the command would not look at this
    /// test's database.
    /// </summary>
    private string DatabaseSwitch => "--Server:DatabasePath=" + DatabasePath;

    public void Dispose()
    {
        // Closed SQLite connections stay in a pool and keep the file open, which on Windows makes
        // deleting the folder fail. The pools are therefore emptied first, for the whole process.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// No database switch is given, so help has to work without one.
    /// </summary>
    [Fact]
    public async Task Help_names_every_command()
    {
        var run = await OperatorRun.RunAsync(_clock, "--help");
        Assert.Equal(OperatorCommands.Done, run.ExitCode);
        foreach (var command in HelpedCommands)
        {
            Assert.Contains(command, run.Output, StringComparison.Ordinal);
        }
    }

    // The words of each command, separated by '|'.
    public static TheoryData<string> Mistakes => new()
    {
        "frob",
        "codes",
        "codes|add|SPRING",
        "codes|add|SPRING|many",
        "codes|add|SPRING|-5",
        "codes|add|SPRING|5|--uses|0",
        "codes|add|SPRING|5|--uses",
        "codes|add|SPRING|5|--gold|3",
        "codes|add|CCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCCC|5",
        "codes|add|TWO WORDS|5",
        "group|set|12ab",
        "group",
        "stop|maybe",
        "version|set|1;2",
        "boss|health|0",
        "boss|health|99999999999",
        "boss|reset-hour|24",
        "holders|set|12|alice",
        "holders|set|3",
        "holders|clear|x",
    };

    /// <summary>
    /// Splitting only at '|' keeps "TWO WORDS" as one argument with a space in it. Several rows sit
    /// just past a limit, such as hour 24, and 99999999999 is more than a 32-bit integer holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public async Task A_mistake_in_the_command_is_explained_and_exits_with_two(string words)
    {
        // The switch goes last, so in the row ending in --uses it is the next argument where the
        // number should be, and the command must still report a mistake.
        var run = await OperatorRun.RunAsync(_clock, [.. words.Split('|'), DatabaseSwitch]);
        Assert.Equal(OperatorCommands.Usage, run.ExitCode);
        Assert.NotEmpty(run.Error.Trim());
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        // The explanation belongs on the error stream alone, so a script reading the output gets
        // nothing from a failed command.
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// Two exit codes are told apart here: Usage for a setting the operator wrote wrongly, Refused
    /// for a correct command that the database could not serve.
    /// </summary>
    [Fact]
    public async Task A_bad_configuration_or_an_unreachable_database_is_explained_without_a_stack_trace()
    {
        var configuration = await OperatorRun.RunAsync(_clock, "codes", "list", "--Server:Database=oracle");
        Assert.Equal(OperatorCommands.Usage, configuration.ExitCode);
        Assert.Contains("Server:Database", configuration.Error, StringComparison.Ordinal);
        // Port 1 is one where no PostgreSQL server is expected, and Timeout=2 limits the
        // connection attempt to two seconds.
        var unreachable = await OperatorRun.RunAsync(_clock, "codes", "list", "--Server:Database=postgres",
            "--Server:ConnectionString=Host=127.0.0.1;Port=1;Username=nobody;Timeout=2");
        Assert.Equal(OperatorCommands.Refused, unreachable.ExitCode);
        Assert.StartsWith("The database failed", unreachable.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", unreachable.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_sqlite_path_without_a_database_is_refused_and_nothing_is_made_there()
    {
        // Neither the folder nor the file exists, as after a slip in typing the path.
        var missing = Path.Combine(_folder, "typo", "server.db");

        var run = await OperatorRun.RunAsync(_clock, "codes", "add", "SPRING", "500", "--Server:DatabasePath=" + missing);

        Assert.Equal(OperatorCommands.Refused, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith($"There is no database at {missing}: ", run.Error, StringComparison.Ordinal);
        // Checking the folder covers the file as well, since the file cannot exist without it.
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)), "the command made the folder of a database it should not make");

        // A relative path is named as the command resolved it, from the folder it was started in.
        var relative = Path.Combine("no-such-" + Guid.NewGuid().ToString("N"), "server.db");
        // The GUID in the relative path makes sure that no such folder happens to exist in the
        // current directory.
        var fromHere = await OperatorRun.RunAsync(_clock, "codes", "list", "--Server:DatabasePath=" + relative);
        Assert.StartsWith($"There is no database at {Path.GetFullPath(relative)}: ", fromHere.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Codes_are_added_listed_and_removed()
    {
        // The carriage return is removed so that the comparison also holds where lines end in
        // \r\n.
        Assert.Equal("No codes.\n", (await Run("codes", "list")).Output.Replace("\r", "", StringComparison.Ordinal));
        Assert.Equal(0, (await Run("codes", "add", "SPRING", "500")).ExitCode);
        Assert.Equal(0, (await Run("codes", "add", "新春", "88", "--uses", "3")).ExitCode);
        // A second add of the same code must be refused and not overwrite: the list below still
        // shows gold 500 and not 1.
        var again = await Run("codes", "add", "SPRING", "1");
        Assert.Equal(OperatorCommands.Refused, again.ExitCode);
        Assert.Contains("exists", again.Error, StringComparison.Ordinal);
        var list = (await Run("codes", "list")).Output;
        // SPRING was added without --uses, so this also pins the default of one use per player;
        // the other code shows the 3 it was given.
        Assert.Contains("SPRING\tgold 500\tuses per player 1\tused 0", list, StringComparison.Ordinal);
        Assert.Contains("新春\tgold 88\tuses per player 3\tused 0", list, StringComparison.Ordinal);
        Assert.Equal(0, (await Run("codes", "remove", "SPRING")).ExitCode);
        // The first removal took the code away, so repeating it is refused instead of passing
        // silently.
        Assert.Equal(OperatorCommands.Refused, (await Run("codes", "remove", "SPRING")).ExitCode);
        Assert.DoesNotContain("SPRING", (await Run("codes", "list")).Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_boss_settings_are_shown_as_set()
    {
        // Nothing has been set yet, so these are the defaults: full health of 99999 and a new day
        // at midnight.
        Assert.Equal("health 99999 of 99999, new day at 0:00", (await Run("boss", "show")).Output.Trim());
        Assert.Equal(0, (await Run("boss", "health", "5000")).ExitCode);
        Assert.Equal(0, (await Run("boss", "reset-hour", "6")).ExitCode);
        // Setting the health changes both the maximum and what is left, hence 5000 of 5000.
        Assert.Equal("health 5000 of 5000, new day at 6:00", (await Run("boss", "show")).Output.Trim());
        // The boss is already full, so refill must succeed and change neither the health nor the
        // hour.
        Assert.Equal(0, (await Run("boss", "refill")).ExitCode);
        Assert.Equal("health 5000 of 5000, new day at 6:00", (await Run("boss", "show")).Output.Trim());
    }

    [Fact]
    public async Task A_running_server_sees_what_the_command_line_changes()
    {
        // A cache lifetime of zero makes the server read its settings afresh, so each change can
        // be checked straight after the command. QQGroup gives the server a value of its own
        // before any command sets one.
        await using var server = await TestServer.StartInAsync(_folder, o => o with { SettingsCacheLifetime = TimeSpan.Zero, Clock = _clock, QQGroup = "111" });
        using var alice = await CloudPlayer.RegisterAsync(server, "alice");
        Assert.Equal("Null", await Code(alice, "SPRING"));
        Assert.Equal(0, (await Run("codes", "add", "SPRING", "500")).ExitCode);
        // The same request answered "Null" before the code was added. Redeeming it is counted in
        // the database, which is why the command's list then shows one use.
        Assert.Equal("gold=500;<br/>;", await Code(alice, "SPRING"));
        Assert.Contains("used 1", (await Run("codes", "list")).Output, StringComparison.Ordinal);

        Assert.Equal("111", await TestServer.GetAsync(alice.Client, "/Special/GetQQGroup"));
        await Run("group", "set", "987654");
        Assert.Equal("987654", await TestServer.GetAsync(alice.Client, "/Special/GetQQGroup"));
        await Run("group", "clear");
        // After clear the answer is "Null" and not the 111 from the server's options: clearing
        // does not bring the earlier value back.
        Assert.Equal("Null", await TestServer.GetAsync(alice.Client, "/Special/GetQQGroup"));

        // The effect of the switch is read from a game request, which answers False while stop is
        // on and True once it is off.
        await Run("stop", "on");
        Assert.Equal("False", await alice.PostAsync("/GameWorld/ClearBoundaryBoss", ("key", "")));
        await Run("stop", "off");
        Assert.Equal("True", await alice.PostAsync("/GameWorld/ClearBoundaryBoss", ("key", "")));

        await Run("version", "set", "2.5");
        Assert.Equal("version=2.5;<br/>;", await alice.PostAsync("/Data/SelectAll", ("list", "system_version")));

        await Run("boss", "health", "300");
        Assert.Equal("300", await TestServer.GetAsync(alice.Client, "/GameWorld/GetWorldBossHealth"));
        // A player strong enough to deal 50 in one fight.
        await alice.UploadBuildAsync(level: 40, step: 4);
        Assert.Equal("250", await alice.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "50")));
        // Here the change goes the other way: the server took 50 from 300, and the command reads
        // the remaining 250 while the maximum stays at 300.
        Assert.Equal("health 250 of 300, new day at 0:00", (await Run("boss", "show")).Output.Trim());
    }

    [Fact]
    public async Task Holders_are_set_listed_and_cleared()
    {
        // A holder has to be a name the database knows, as the refusal of "nobody" below shows, so
        // the test borrows the first rival's.
        var rival = RivalLadder.Build(RivalLadder.DefaultCount)[0].Name;
        await using (await TestServer.StartInAsync(_folder, null))
        {
            // The server seeds its rivals on its first start.
        }
        Assert.Equal("No step is held.", (await Run("holders", "list")).Output.Trim());
        Assert.Equal(0, (await Run("holders", "set", "3", rival)).ExitCode);
        Assert.Equal(0, (await Run("holders", "set", "11", rival)).ExitCode);
        Assert.Equal(OperatorCommands.Refused, (await Run("holders", "set", "4", "nobody")).ExitCode);
        // Steps are listed in numeric order; sorted as text, 11 would come before 3.
        Assert.Equal($"step 3\t{rival}\nstep 11\t{rival}", (await Run("holders", "list")).Output.Trim().Replace("\r", "", StringComparison.Ordinal));
        Assert.Equal("Removed 1 holder(s).", (await Run("holders", "clear", "3")).Output.Trim());
        // Without a step number clear removes all that are left, which is one here because step 3
        // has just been cleared.
        Assert.Equal("Removed 1 holder(s).", (await Run("holders", "clear")).Output.Trim());
        Assert.Equal("No step is held.", (await Run("holders", "list")).Output.Trim());
    }

    [Fact]
    public async Task The_command_line_works_on_a_postgres_database_too()
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        // Used in place of the Run helper, which would add the SQLite path. The connection string
        // follows its switch as a separate argument, a form the commands accept besides the one
        // with an equals sign.
        string[] postgres = ["--Server:Database=postgres", "--Server:ConnectionString", database.ConnectionString];
        Assert.Equal(0, (await OperatorRun.RunAsync(_clock, ["codes", "add", "PG", "7", .. postgres])).ExitCode);
        Assert.Equal(0, (await OperatorRun.RunAsync(_clock, ["stop", "on", .. postgres])).ExitCode);
        Assert.Contains("PG\tgold 7", (await OperatorRun.RunAsync(_clock, ["codes", "list", .. postgres])).Output, StringComparison.Ordinal);
        // Reads the table directly, so the stored name and value are checked without relying on
        // another command.
        Assert.Equal("on", await database.ScalarAsync("SELECT value FROM server_settings WHERE name = 'stop_clients'"));
        // Closes the idle pooled connections before the test database is disposed at the end of
        // the method; like the SQLite call in Dispose, it acts on the whole process.
        Npgsql.NpgsqlConnection.ClearAllPools();
    }

    /// <summary>
    /// Adds the database switch after the command's words and passes the fixed clock; a refusal
    /// comes back as an exit code in the result, which the caller has to check.
    /// </summary>
    private Task<OperatorRun> Run(params string[] args) => OperatorRun.RunAsync(_clock, [.. args, DatabaseSwitch]);

    /// <summary>
    /// Redeems a code as the given player and returns the server's raw reply, such as
    /// "gold=500;&lt;br/&gt;;" on success or "Null" for an unknown code.
    /// </summary>
    private static Task<string> Code(CloudPlayer player, string code) =>
        player.PostAsync("/Special/ConfirmCodeGold", ("playerName", player.Name), ("code", code));
}
