/*
 * Runs the server as a separate dotnet process with JSON console logging and parses its standard
 * output line by line. The test waits for the line with event id 100 to learn the bound address,
 * sends two requests there, then reads on until the line with event id 2. ReadUntilAsync appends
 * what it parses to one list shared by both waits, so the last assertion covers all output read up
 * to the refusal. The child is killed in the finally block, before Dispose deletes the folder that
 * holds its database.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>The standalone server in a child process with Server:LogFormat=json: every console line is one JSON object.</summary>
public sealed class JsonLogTests : IDisposable
{
    /// <summary>
    /// One deadline for both waits together: the token source is created once, so a server that
    /// never writes the wanted line ends the test with a cancellation instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-jsonlog-").FullName;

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

    [Fact]
    public async Task Every_line_is_a_json_object_and_answered_requests_stay_out_at_the_default_level()
    {
        using var server = StartServer();
        try
        {
            using var timeout = new CancellationTokenSource(Patience);
            var lines = new List<JsonElement>();
            var listening = await ReadUntilAsync(server, lines, line => EventId(line) == 100, timeout.Token);
            // The child was started with port 0, so the port it really got is known only from this
            // line.
            var address = listening.GetProperty("State").GetProperty("Address").GetString();
            Assert.StartsWith("http://127.0.0.1:", address, StringComparison.Ordinal);

            using var client = new HttpClient { BaseAddress = new Uri(address!) };
            await TestServer.GetAsync(client, "/Home/GetServerTime");
            Assert.Equal("False", await TestServer.GetAsync(client, "/No/Where"));
            // The log is written in order, so the line for /Home/GetServerTime would come before this one.
            var refusal = await ReadUntilAsync(server, lines, line => EventId(line) == 2, timeout.Token);

            Assert.Equal("Information", refusal.GetProperty("LogLevel").GetString());
            Assert.Equal("Xianlu.Server.Protocol.GameRequestHandler", refusal.GetProperty("Category").GetString());
            Assert.Equal("/No/Where", refusal.GetProperty("State").GetProperty("Path").GetString());
            Assert.Equal("unknown route /No/Where -> False", refusal.GetProperty("Message").GetString());
            Assert.True(refusal.TryGetProperty("Timestamp", out _));
            Assert.DoesNotContain(lines, line => EventId(line) == 1);
        }
        finally
        {
            // Kill does not wait for the process to end; without the wait below, the child could
            // still hold files in the folder when Dispose runs.
            server.Kill();
            await server.WaitForExitAsync();
        }
    }

    private Process StartServer()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Xianlu.Server.dll"));
        start.ArgumentList.Add("--Server:Port=0");
        start.ArgumentList.Add("--Server:LogFormat=json");
        start.ArgumentList.Add("--Server:DatabasePath=" + Path.Combine(_folder, "server.db"));
        var process = Process.Start(start)!;
        // A redirected stream has to be drained: once the pipe's buffer is full, the child would
        // block on its next write to standard error.
        _ = process.StandardError.ReadToEndAsync(CancellationToken.None);
        return process;
    }

    /// <summary>Reads console lines, each of which must be one JSON object, up to the first that matches.</summary>
    private static async Task<JsonElement> ReadUntilAsync(Process server, List<JsonElement> lines, Func<JsonElement, bool> wanted, CancellationToken cancellation)
    {
        // ReadLineAsync gives null when the child closes its output, for example by exiting, which
        // leads to the exception after the loop.
        while (await server.StandardOutput.ReadLineAsync(cancellation) is { } text)
        {
            JsonElement line;
            try
            {
                // Clone detaches the element from its JsonDocument, so the list can keep it
                // without the document.
                line = JsonDocument.Parse(text).RootElement.Clone();
            }
            catch (JsonException)
            {
                Assert.Fail("a console line that is not JSON: " + text);
                // Assert.Fail has already thrown; this rethrow is for the compiler, which would
                // otherwise find line unassigned after the catch.
                throw;
            }
            Assert.Equal(JsonValueKind.Object, line.ValueKind);
            lines.Add(line);
            if (wanted(line))
            {
                return line;
            }
        }
        throw new InvalidOperationException("the server's output ended early");
    }

    /// <summary>
    /// Throws when the property is missing or is no number, so each line read must carry a numeric
    /// EventId.
    /// </summary>
    private static int EventId(JsonElement line) => line.GetProperty("EventId").GetInt32();
}
