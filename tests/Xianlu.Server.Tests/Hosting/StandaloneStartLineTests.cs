using System.Diagnostics;
using Npgsql;
using Xianlu.Server.Tests.Storage;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>The standalone server's start line names the database it really uses: the SQLite file, or PostgreSQL's.</summary>
public sealed class StandaloneStartLineTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-startline-").FullName;

    private string SqlitePath => Path.Combine(_folder, "server.db");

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
    public async Task On_postgresql_the_line_names_its_database_and_no_sqlite_file()
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        var expected = new NpgsqlConnectionStringBuilder(database.ConnectionString);

        var line = await StartLineAsync("--Server:Database=postgres", "--Server:ConnectionString=" + database.ConnectionString);

        Assert.Contains($"(database PostgreSQL {expected.Host}:{expected.Port}/{expected.Database})", line, StringComparison.Ordinal);
        Assert.DoesNotContain(SqlitePath, line, StringComparison.Ordinal);
        Assert.DoesNotContain(".db", line, StringComparison.Ordinal);
        Assert.False(File.Exists(SqlitePath));
    }

    [Fact]
    public async Task On_sqlite_the_line_names_its_file()
    {
        var line = await StartLineAsync();

        Assert.Contains($"(database {SqlitePath})", line, StringComparison.Ordinal);
        Assert.True(File.Exists(SqlitePath));
    }

    [Fact]
    public async Task A_misspelt_setting_is_named_in_a_warning_and_the_server_still_starts()
    {
        var line = await LineAsync("is no setting", "--Server:Prot=8080", "--Server:Embedded=true");

        Assert.Contains("warn:", line, StringComparison.Ordinal);
        Assert.Contains("configuration: Server:Prot is no setting of this server; its value is ignored", line, StringComparison.Ordinal);
        Assert.DoesNotContain("8080", line, StringComparison.Ordinal);
    }

    // Starts the server in a child process (the SQLite path always given, as a configuration may name it) and returns
    // its own "listening on" line (ASP.NET Core's "Now listening on" comes before it).
    private Task<string> StartLineAsync(params string[] arguments) => LineAsync("Xianlu server listening on", arguments);

    // The first line of the server's output holding the text (its log lines and its own start line alike).
    private async Task<string> LineAsync(string text, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Xianlu.Server.dll"));
        start.ArgumentList.Add("--Server:Port=0");
        start.ArgumentList.Add("--Server:DatabasePath=" + SqlitePath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync(CancellationToken.None);
        try
        {
            using var timeout = new CancellationTokenSource(Patience);
            while (await server.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                if (line.Contains(text, StringComparison.Ordinal)) return line;
            }
            throw new InvalidOperationException($"the server ended without a line holding '{text}': " + await errors);
        }
        finally
        {
            server.Kill();
            await server.WaitForExitAsync();
        }
    }
}
