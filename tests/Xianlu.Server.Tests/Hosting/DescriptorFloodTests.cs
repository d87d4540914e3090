using System.Diagnostics;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>
/// The standalone server in a child process with a small file descriptor limit, flooded with more idle
/// connections than that limit: it must stay up and answer an honest request.
/// </summary>
[Collection(FloodCollection.Name)]
public sealed partial class DescriptorFloodTests(ITestOutputHelper output) : IDisposable
{
    private const int DescriptorLimit = 1024;
    private const int FloodConnections = 1100;
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-fd-").FullName;
    private Task<string> _printed = Task.FromResult("");

    [Fact]
    public async Task More_idle_connections_than_descriptors_neither_kill_the_server_nor_keep_an_honest_request_out()
    {
        using var server = StartLimitedServer();
        var port = await ReadPortAsync(server);
        var flood = new List<TcpClient>();
        try
        {
            var turnedAway = 0;
            for (var i = 0; i < FloodConnections; i++)
            {
                var connection = new TcpClient();
                flood.Add(connection);
                try
                {
                    await connection.ConnectAsync("127.0.0.1", port);
                }
                catch (SocketException)
                {
                    // A full accept queue refuses the connection: that is the server turning the flood away.
                    turnedAway++;
                }
            }
            output.WriteLine($"{turnedAway} of {FloodConnections} flood connections refused outright");
#pragma warning disable RS0030 // gives the server process time to fall over under the flood, if it would
            await Task.Delay(500);
#pragma warning restore RS0030
            Assert.False(server.HasExited, "the server exited under the flood: " + await ExitReportAsync(server));

            // Beyond its cap the server closes new connections, and idle ones after the keep-alive: an honest
            // request gets through while the flood is still held open.
            var (answer, tries) = await AnswerWithinAsync(port, TimeSpan.FromSeconds(30));
            output.WriteLine($"{FloodConnections} idle connections at a limit of {DescriptorLimit} descriptors: " +
                $"server alive, honest request answered at try {tries}");
            Assert.Equal("True", answer);
            Assert.False(server.HasExited, "the server exited under the flood: " + await ExitReportAsync(server));
        }
        finally
        {
            flood.ForEach(connection => connection.Dispose());
        }
        Assert.Equal("True", (await AnswerWithinAsync(port, TimeSpan.FromSeconds(10))).Answer);
        Assert.False(server.HasExited);
        server.Kill();
        await server.WaitForExitAsync();
    }

    private async Task<string> ExitReportAsync(Process server)
    {
        if (!server.HasExited)
        {
            return "";
        }
        return $"exit {server.ExitCode}: {await _printed}";
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The child may still be closing its database.
        }
    }

    private Process StartLimitedServer()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Xianlu.Server.dll");
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"ulimit -n {DescriptorLimit} && exec dotnet \"$0\" --Server:Port=0 --Server:KeepAliveSeconds=2 \"--Server:DatabasePath=$1\"");
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(Path.Combine(_folder, "server.db"));
        return Process.Start(start)!;
    }

    private async Task<int> ReadPortAsync(Process server)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await server.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (ListeningLine().Match(line) is { Success: true } match)
            {
                _ = server.StandardOutput.ReadToEndAsync(CancellationToken.None);
                _printed = server.StandardError.ReadToEndAsync(CancellationToken.None);
                return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidOperationException("the server did not say where it listens: " + await server.StandardError.ReadToEndAsync());
    }

    // A read of the stop signal, retried while the server turns new connections away, until the limit runs out.
    private static async Task<(string? Answer, int Tries)> AnswerWithinAsync(int port, TimeSpan limit)
    {
        using var giveUp = new CancellationTokenSource(limit);
        var tries = 0;
        while (!giveUp.IsCancellationRequested)
        {
            tries++;
            try
            {
                return (await AskOnceAsync(port), tries);
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
#pragma warning disable RS0030 // a real pause before asking the flooded server again
                await Task.Delay(200, CancellationToken.None);
#pragma warning restore RS0030
            }
        }
        return (null, tries);
    }

    private static async Task<string> AskOnceAsync(int port)
    {
        using var client = new HttpClient();
        client.BaseAddress = new Uri($"http://127.0.0.1:{port}");
        client.Timeout = TimeSpan.FromSeconds(5);
        return await TestServer.PostAsync(client, "/GameWorld/ClearBoundaryBoss", ("key", ""));
    }

    [GeneratedRegex(@"listening on http://127\.0\.0\.1:(\d+)/")]
    private static partial Regex ListeningLine();
}
