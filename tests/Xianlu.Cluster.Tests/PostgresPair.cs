using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Npgsql;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// A PostgreSQL primary with a synchronous standby of its own, started by scripts/postgres-pair.sh in a new folder
/// (PostgreSQL's programs must be installed: the Debian package postgresql) and removed again when disposed. The
/// failover itself is the script's too: <see cref="StartWatch"/> promotes the standby once the primary stops answering.
/// </summary>
public sealed class PostgresPair : IAsyncDisposable
{
    private readonly string _folder;

    private PostgresPair(string folder, int primaryPort, int standbyPort, string connectionString)
    {
        _folder = folder;
        PrimaryPort = primaryPort;
        StandbyPort = standbyPort;
        ConnectionString = connectionString;
    }

    public int PrimaryPort { get; }

    public int StandbyPort { get; }

    /// <summary>Both hosts, the primary targeted, as the servers are given it.</summary>
    public string ConnectionString { get; }

    public static async Task<PostgresPair> StartAsync()
    {
        // Under root the servers run as the postgres user, who cannot reach root's own temporary folder.
        var folder = Path.Combine(Environment.UserName == "root" ? "/tmp" : Path.GetTempPath(), "xianlu-pair-" + Guid.NewGuid().ToString("N"));
        var (exit, output) = await RunAsync("start", folder);
        if (exit != 0)
        {
            await RunAsync("stop", folder);
            Assert.Fail("the PostgreSQL pair did not start:\n" + output);
        }
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.Contains('=', StringComparison.Ordinal))
            .Select(l => l.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);
        return new PostgresPair(folder, int.Parse(values["primary"], CultureInfo.InvariantCulture), int.Parse(values["standby"], CultureInfo.InvariantCulture), values["connection"]);
    }

    /// <summary>The script's failover watch as a process: it ends once it has promoted the standby, printing how long that took.</summary>
    public Process StartWatch() => Process.Start(Start("watch", _folder)) ?? throw new InvalidOperationException("the watch did not start");

    /// <summary>Kills the primary's processes outright, all at once.</summary>
    public async Task KillPrimaryAsync()
    {
        var (exit, output) = await RunAsync("kill", _folder);
        Assert.True(exit == 0, "the primary could not be killed: " + output);
    }

    /// <summary>One query on one of the two servers, outside any instance.</summary>
    public async Task<object?> ScalarAsync(int port, string sql)
    {
        var builder = new NpgsqlConnectionStringBuilder(ConnectionString) { Host = "127.0.0.1", Port = port, Pooling = false, TargetSessionAttributes = "any" };
        await using var connection = new NpgsqlConnection(builder.ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return await command.ExecuteScalarAsync();
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await RunAsync("stop", _folder);
    }

    private static async Task<(int Exit, string Output)> RunAsync(string verb, string folder)
    {
        using var process = Process.Start(Start(verb, folder)) ?? throw new InvalidOperationException("the pair script did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output + await errors);
    }

    private static ProcessStartInfo Start(string verb, string folder)
    {
        var script = typeof(PostgresPair).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "PairScript").Value!;
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(verb);
        start.ArgumentList.Add(folder);
        return start;
    }
}
