/*
 * Starts the standalone server with something wrong in its settings, port, folder or database, and
 * checks its exit code, its error text and that no password is printed. Most tests run a child
 * process through ServerRun, which returns once the server has exited; the settings file test
 * calls the server and the operator commands in-process, and the stop test starts its own child
 * because it must signal it while it runs. Each test works in its own temporary folder, and
 * AssertOneLineWithoutTrace holds the checks on the shape of the error that the child process
 * tests share.
 */
using System.Net;
using System.Net.Sockets;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>
/// A standalone server that cannot start tells its operator why in one line on the error stream, without a stack
/// trace, and exits with a code a service manager can act on: 2 for a configuration mistake, 1 for the rest.
/// </summary>
public sealed class StandaloneStartFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees a database or settings file
    /// left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-startfail-").FullName;

    /// <summary>
    /// Nothing here creates this file, so finding it after a run means the server or a command
    /// opened a database.
    /// </summary>
    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row holds the arguments that make the mistake and a piece of the message expected for
    /// it. In the ConnectionString row the unknown key Hots makes the string unreadable, while its
    /// password gives the test something that must not be echoed.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--Server:Port=abc"], "Server:Port must be a whole number from 0 to 65535" },
        { ["--Server:Port=70000"], "Server:Port must be a whole number from 0 to 65535" },
        { ["--Server:StopClients=yes"], "Server:StopClients must be true or false" },
        { ["--Server:LogFormat=xml"], "Server:LogFormat must be text or json" },
        { ["--Server:Database=mysql"], "Server:Database must be sqlite or postgres" },
        { ["--Server:Database=postgres"], "Server:Database=postgres needs Server:ConnectionString" },
        { ["--Server:Database=postgres", "--Server:ConnectionString=Hots=db;Password=hunter2"], "Server:ConnectionString cannot be read" },
        { ["--Server:TrustedProxies=10.0.0.0/99"], "Server:TrustedProxies: '10.0.0.0/99'" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public async Task A_configuration_mistake_is_one_line_and_exit_code_2(string[] arguments, string message)
    {
        // The row's arguments come last, so that a row such as --Server:Port=abc wins over the
        // Port=0 given first.
        var run = await ServerRun.RunAsync(["--Server:Port=0", "--Server:DatabasePath=" + DatabasePath, .. arguments]);

        Assert.Equal(2, run.ExitCode);
        // "Configuration: " is 15 characters long. Math.Min keeps the slice within a shorter or
        // empty error, so the assertion then shows the text instead of the slice throwing.
        Assert.Equal("Configuration: ", run.Error[..Math.Min(run.Error.Length, 15)]);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        AssertOneLineWithoutTrace(run);
        Assert.DoesNotContain("hunter2", run.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(DatabasePath), "the database was opened before the configuration was read whole");
    }

    [Fact]
    public async Task A_settings_file_that_is_not_json_is_named_with_its_line_by_the_server_and_by_the_operator_commands()
    {
        var configuration = Path.Combine(_folder, "config");
        Directory.CreateDirectory(configuration);
        // A comma forgotten after the port, as a hand edit leaves it.
        await File.WriteAllTextAsync(Path.Combine(configuration, "appsettings.json"), "{\n  \"Server\": {\n    \"Port\": 58652\n    \"Host\": \"0.0.0.0\"\n  }\n}\n");
        using var output = new StringWriter();
        using var serverError = new StringWriter();
        using var commandError = new StringWriter();

        // Runs in the test process, so a server that starts after all would not return; WaitAsync
        // turns that into a TimeoutException after 60 seconds.
        var server = await Xianlu.Server.Hosting.StandaloneServer.RunAsync(["--Server:Port=0", "--Server:DatabasePath=" + DatabasePath], configuration, output, serverError)
            .WaitAsync(TimeSpan.FromSeconds(60));
        // Gets the same configuration folder as the server. No database exists at the path either,
        // so exit code 2 also shows that the broken file is reported before the missing database.
        var command = await Xianlu.Server.Operator.OperatorCommands.RunAsync(["--Server:DatabasePath=" + DatabasePath, "codes", "list"], output, commandError,
            configuration, new FixedClock(DateTimeOffset.UnixEpoch, TimeZoneInfo.Utc));

        foreach (var (code, error) in new[] { (server, serverError.ToString()), (command, commandError.ToString()) })
        {
            Assert.Equal(2, code);
            Assert.StartsWith("Configuration: Failed to load configuration from file", error, StringComparison.Ordinal);
            Assert.Contains("appsettings.json", error, StringComparison.Ordinal);
            // The JSON reader counts lines from 0: the brace is 0, "Server" 1, "Port" 2 and "Host"
            // 3. The missing comma is noticed only when "Host" is met, hence 3.
            Assert.Contains("LineNumber: 3", error, StringComparison.Ordinal);
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        Assert.False(File.Exists(DatabasePath));
    }

    [Fact]
    public async Task A_port_in_use_names_the_address_and_exits_1()
    {
        // Port 0 lets the system pick a free port. The listener holds it until the test ends, so
        // the server cannot bind it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var run = await ServerRun.RunAsync("--Server:Host=127.0.0.1", $"--Server:Port={port}", "--Server:DatabasePath=" + DatabasePath);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Xianlu server could not start (database {DatabasePath}): ", run.Error, StringComparison.Ordinal);
        Assert.Contains($"http://127.0.0.1:{port}: address already in use", run.Error, StringComparison.Ordinal);
        AssertOneLineWithoutTrace(run);
        // "fail:" is how the console logger marks an error entry; the failure must not be reported
        // a second time in the log.
        Assert.DoesNotContain("fail:", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_database_folder_that_cannot_be_made_names_it_and_exits_1()
    {
        // A file where the folder should be: refused as root too, unlike a folder without write permission.
        var blocker = Path.Combine(_folder, "not-a-folder");
        await File.WriteAllTextAsync(blocker, "");
        var path = Path.Combine(blocker, "server.db");

        var run = await ServerRun.RunAsync("--Server:Port=0", "--Server:DatabasePath=" + path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Xianlu server could not start (database {path}): ", run.Error, StringComparison.Ordinal);
        // The part before "): " already contains the blocker's path, as the start of the database
        // path, so searching the whole line would prove nothing. Only the reason after it is
        // searched.
        Assert.Contains(blocker, run.Error[run.Error.IndexOf("): ", StringComparison.Ordinal)..], StringComparison.Ordinal);
        AssertOneLineWithoutTrace(run);
    }

    [Fact]
    public async Task A_postgresql_server_that_does_not_answer_is_named_without_the_password_and_exits_1()
    {
        int port;
        // Leaving this block closes the listener, so the port was free a moment ago and nothing
        // answers on it.
        using (var closed = new TcpListener(IPAddress.Loopback, 0))
        {
            closed.Start();
            port = ((IPEndPoint)closed.LocalEndpoint).Port;
        }

        var run = await ServerRun.RunAsync("--Server:Port=0", "--Server:Database=postgres",
            $"--Server:ConnectionString=Host=127.0.0.1;Port={port};Database=xianlu;Username=xianlu;Password=hunter2;Timeout=5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Xianlu server could not start (database PostgreSQL 127.0.0.1:{port}/xianlu): ", run.Error, StringComparison.Ordinal);
        Assert.Contains($"Failed to connect to 127.0.0.1:{port}", run.Error, StringComparison.Ordinal);
        AssertOneLineWithoutTrace(run);
        // The password is looked for in both streams, since the log on standard output could leak
        // it as well.
        Assert.DoesNotContain("hunter2", run.Error + run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_stop_asked_while_the_database_is_still_silent_ends_the_start_at_once_and_cleanly()
    {
        // Takes the connection and never answers, as a database behind a dropped route would.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        // ServerRun returns only after the exit, but this test needs the process id while the
        // server is still waiting.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Both database timeouts are 600 seconds, far beyond the 60 the test waits, so an exit in
        // time comes from the stop and not from a timeout running out.
        foreach (var argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Xianlu.Server.dll"), "--Server:Port=0", "--Server:Database=postgres",
            $"--Server:ConnectionString=Host=127.0.0.1;Port={port};Database=xianlu;Username=xianlu;Timeout=600;Command Timeout=600",
        })
        {
            start.ArgumentList.Add(argument);
        }
        using var server = System.Diagnostics.Process.Start(start)!;
        // Both streams are read from the start, so a full pipe cannot block the child; the reads
        // finish when it exits.
        var output = server.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var error = server.StandardError.ReadToEndAsync(CancellationToken.None);
        try
        {
            // One 60 second limit covers the accept, the read, the kill command and the server's
            // exit together.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            using var connection = await silent.AcceptTcpClientAsync(patience.Token);
            // The server's first message (its 8-byte SSL request): from here on it waits for the answer.
            var first = new byte[8];
            await connection.GetStream().ReadExactlyAsync(first, patience.Token);
            // systemd stops a service with SIGTERM.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync(patience.Token);
            }
            await server.WaitForExitAsync(patience.Token);

            Assert.Equal(0, server.ExitCode);
            Assert.Equal("", await error);
            Assert.DoesNotContain("listening", await output, StringComparison.Ordinal);
        }
        finally
        {
            // Reached with the server still running when a wait times out or an earlier step
            // throws; without the kill the child would outlive the test.
            if (!server.HasExited) server.Kill();
        }
    }

    /// <summary>
    /// Empty entries are dropped, so the closing newline does not count as a second line.
    /// "Unhandled exception" heads the runtime's own crash report and "   at " starts a stack
    /// frame; frames are looked for in standard output too, where the log goes.
    /// </summary>
    private static void AssertOneLineWithoutTrace(ServerRun run)
    {
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Error + run.Output, StringComparison.Ordinal);
    }
}
