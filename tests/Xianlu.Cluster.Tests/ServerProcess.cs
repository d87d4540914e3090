using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// One server instance as its own process (the built Xianlu.Server.dll) on a free port and the given PostgreSQL
/// database. <see cref="Kill"/> ends it at once, as a crash or an OOM kill would, with requests still in flight.
/// </summary>
public sealed partial class ServerProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly List<string> _output = [];

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public bool HasExited => _process.HasExited;

    /// <summary>The lines the instance has written so far (for a failure's message).</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return string.Join('\n', _output);
            }
        }
    }

    /// <param name="switches">More of the server's switches, after the ones every instance here gets.</param>
    public static async Task<ServerProcess> StartAsync(string connectionString, string folder, params string[] switches)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(ServerPath());
        start.ArgumentList.Add("--Server:Port=0");
        // The round-robin front on this machine carries every player: its connections are not one client's.
        start.ArgumentList.Add("--Server:TrustedProxies=127.0.0.1");
        start.ArgumentList.Add("--Server:Database=postgres");
        start.ArgumentList.Add("--Server:ConnectionString=" + connectionString);
        start.ArgumentList.Add("--Server:DatabasePath=" + Path.Combine(folder, "unused.db"));
        foreach (var more in switches)
        {
            start.ArgumentList.Add(more);
        }
        var process = new Process { StartInfo = start };
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new List<string>();
        process.OutputDataReceived += (_, line) => Take(line.Data);
        process.ErrorDataReceived += (_, line) => Take(line.Data);
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("The server ended before it listened:\n" + Joined()));
        process.EnableRaisingEvents = true;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var address = await listening.Task.WaitAsync(StartLimit);
            var server = new ServerProcess(process, address);
            lock (lines)
            {
                server._output.AddRange(lines);
            }
            process.OutputDataReceived += (_, line) => server.Keep(line.Data);
            process.ErrorDataReceived += (_, line) => server.Keep(line.Data);
            return server;
        }
        catch
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.Dispose();
            throw;
        }

        void Take(string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(line);
            }
            if (ListeningLine().Match(line) is { Success: true } match)
            {
                listening.TrySetResult(new Uri(match.Groups[1].Value));
            }
        }

        string Joined()
        {
            lock (lines)
            {
                return string.Join('\n', lines);
            }
        }
    }

    /// <summary>
    /// Stops the process where it stands (SIGSTOP) until it is killed: what it holds can no longer finish, however long
    /// a busy machine takes to deliver the kill.
    /// </summary>
    public void Freeze()
    {
        if (_process.HasExited) return;
        using var stop = Process.Start(new ProcessStartInfo("kill", ["-STOP", _process.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("kill could not be started");
        stop.WaitForExit();
    }

    /// <summary>Ends the process at once (SIGKILL): no request it holds gets to finish.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            // The server is one process (dotnet runs the assembly itself); one signal, at once.
            _process.Kill();
        }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (_output)
        {
            // Only the start and the last lines matter for a failure; a long run must not grow without bound.
            if (_output.Count > 2000)
            {
                _output.RemoveRange(100, 1000);
            }
            _output.Add(line);
        }
    }

    internal static string ServerPath()
    {
        var path = typeof(ServerProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ServerPath").Value!;
        Assert.True(File.Exists(path), $"the server is not built at {path}");
        return path;
    }

    [GeneratedRegex(@"listening on (http://\S+/)")]
    private static partial Regex ListeningLine();
}
