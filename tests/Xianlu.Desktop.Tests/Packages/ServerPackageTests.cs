/*
 * Checks the released server package from outside, by unpacking it, reading its unit file and
 * running its native executable. The unit is the source for two of the tests: one builds the
 * server's command line from ExecStart, the other takes the expected exit code from
 * RestartPreventExitStatus. The long-running server is driven through Process, because its address
 * must be read from its output while it runs. Runs that end by themselves go through
 * PackageFolder.Run, which hands back exit code and output together.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>
/// The server package as an operator installs it: unpacked, and started with its systemd unit's command line (the
/// unit's folders swapped for temporary ones, and loopback on a free port added, which the command line lets win).
/// </summary>
public sealed partial class ServerPackageTests
{
    /// <summary>
    /// Both folders must be spelled as in the unit: Replace changes nothing when the text is
    /// absent, and the server would then be started with the installed paths.
    /// </summary>
    private const string InstallFolder = "/opt/xianlu-server";
    private const string StateFolder = "/var/lib/xianlu-server";

    [PackageFact]
    public async Task The_server_started_from_its_unit_answers_readyz_and_stops_cleanly_on_sigterm()
    {
        using var temp = new PackageFolder();
        var server = PackageFolder.Unpack(ReleasePackages.Server, temp.Folder("opt"));
        var state = temp.Folder("state");
        var unit = File.ReadAllLines(Path.Combine(server, "xianlu-server.service"));
        // Single throws unless the unit has exactly one ExecStart line. The split knows no
        // quoting, so neither the arguments nor the temporary paths may contain a space.
        var command = unit.Single(l => l.StartsWith("ExecStart=", StringComparison.Ordinal))["ExecStart=".Length..]
            .Replace(InstallFolder, server, StringComparison.Ordinal).Replace(StateFolder, state, StringComparison.Ordinal)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Path.Combine(server, "xianlu-server"), command[0]);
        Assert.Contains($"WorkingDirectory={StateFolder}", unit);
        Assert.Contains("StateDirectory=xianlu-server", unit);

        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = state };
        // With port 0 the system picks the port, so the address is known only from the line the
        // server prints.
        foreach (var a in command.Skip(1).Concat(["--Server:Host=127.0.0.1", "--Server:Port=0"])) start.ArgumentList.Add(a);
        // No .NET here: the server is one native program.
        start.Environment["PATH"] = temp.Folder("empty-path");
        using var process = new Process { StartInfo = start };
        var output = new Window.OutputLines();
        // The result is set inside the output callback. Without asynchronous continuations the
        // rest of the test, with its blocking WaitForExit, could run there and hold up the reading
        // of further output.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            output.Add(e.Data);
            // Data is null once the stream ends. TrySetResult lets a second matching line pass
            // without throwing.
            if (e.Data != null && ListeningLine().Match(e.Data) is { Success: true } m) listening.TrySetResult(m.Groups[1].Value);
        };
        process.ErrorDataReceived += (_, e) => output.Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var address = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            var ready = await http.GetAsync(new Uri("/readyz", UriKind.Relative));
            Assert.True(ready.IsSuccessStatusCode, $"/readyz answered {ready.StatusCode}:\n{output}");
            Assert.Equal("ready", (await ready.Content.ReadAsStringAsync()).Trim());
            Assert.True(File.Exists(Path.Combine(state, "server.db")), "the database is not in the unit's state folder");

            // systemd stops a service with SIGTERM.
            var (killed, said) = PackageFolder.Run("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], TimeSpan.FromSeconds(10));
            Assert.True(killed == 0, said);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"the server did not stop on SIGTERM:\n{output}");
            // Zero shows that the server handled the signal itself: .NET reports a process ended
            // by an unhandled SIGTERM as 128 + 15 = 143.
            Assert.True(process.ExitCode == 0, $"the server exited {process.ExitCode}:\n{output}");
        }
        finally
        {
            // Reached with a live server when a wait or an assertion failed; disposing a Process
            // does not end it.
            if (!process.HasExited) process.Kill();
        }
    }

    [PackageFact]
    public void A_configuration_mistake_ends_the_native_server_with_one_line_and_the_code_its_unit_does_not_restart()
    {
        using var temp = new PackageFolder();
        var server = PackageFolder.Unpack(ReleasePackages.Server, temp.Folder("opt"));
        var unit = File.ReadAllLines(Path.Combine(server, "xianlu-server.service"));
        // Compared as text with the exit code below, so the unit must list exactly one numeric
        // code.
        var kept = unit.Single(l => l.StartsWith("RestartPreventExitStatus=", StringComparison.Ordinal))["RestartPreventExitStatus=".Length..];

        var (code, output) = PackageFolder.Run(Path.Combine(server, "xianlu-server"),
            ["--Server:Port=abc", "--Server:DatabasePath=" + Path.Combine(temp.Folder("state"), "server.db")], TimeSpan.FromSeconds(30));

        Assert.Equal(kept, code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The whole output is compared, so a stack trace or an extra log line fails the test too.
        Assert.Equal("Configuration: Server:Port must be a whole number from 0 to 65535.\n", output);
    }

    [PackageFact]
    public void The_package_holds_the_native_server_its_libraries_configuration_and_unit()
    {
        using var temp = new PackageFolder();
        var server = PackageFolder.Unpack(ReleasePackages.Server, temp.Folder("opt"));

        foreach (var file in new[] { "xianlu-server", "libe_sqlite3.so", "libsodium.so", "appsettings.json", "xianlu-server.service", "README.txt" })
            Assert.True(File.Exists(Path.Combine(server, file)), $"the package has no {file}");
        // Managed assemblies would show up as .dll files, while the native Linux libraries end in
        // .so. Only the top folder is searched.
        Assert.Empty(Directory.GetFiles(server, "*.dll"));
        var version = PackageFolder.Run(Path.Combine(server, "xianlu-server"), ["--version"], TimeSpan.FromSeconds(30));
        Assert.Equal((0, $"Xianlu server {ReleasePackages.Version}\n"), version);
    }

    [GeneratedRegex(@"listening on (http://[^\s,]+)")]
    private static partial Regex ListeningLine();
}
