using System.Diagnostics;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// The operator's command line of the built server (codes add …, boss show …), run as its own process on the
/// cluster's database while the instances serve, as an operator would run it beside them.
/// </summary>
public static class OperatorProcess
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    /// <summary>Runs one command; its exit code and what it wrote (standard output, then standard error).</summary>
    public static async Task<(int ExitCode, string Output)> RunAsync(string connectionString, params string[] words)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ServerProcess.ServerPath());
        foreach (var word in words)
        {
            start.ArgumentList.Add(word);
        }
        start.ArgumentList.Add("--Server:Database=postgres");
        start.ArgumentList.Add("--Server:ConnectionString=" + connectionString);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the operator command did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(RunLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            throw new TimeoutException("the operator command did not end: " + string.Join(' ', words));
        }
        return (process.ExitCode, await output + await error);
    }
}
