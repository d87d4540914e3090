/*
 * Runs the pair script through sh, one process per verb, with the folder as the argument that ties
 * the calls to the same pair. RunAsync waits for a verb to finish, while Watch hands the running
 * process to the caller, who reads its output and disposes it.
 */
using System.Diagnostics;

namespace Xianlu.Bench.Failover;

/// <summary>scripts/postgres-pair.sh on one folder: start, watch, kill, stop (see the script).</summary>
public sealed class PairScript(string script, string folder)
{
    public async Task<string> RunAsync(string verb)
    {
        using var process = Process.Start(Start(verb)) ?? throw new InvalidOperationException("the pair script did not start");
        // Both streams are drained during the wait, as a full pipe would stall the script.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        // A non-zero exit code becomes an exception carrying both streams.
        if (process.ExitCode != 0) throw new InvalidOperationException($"postgres-pair.sh {verb} ended with {process.ExitCode}: {await output}{await errors}");
        return await output;
    }

    /// <summary>The watch, which ends once it has promoted the standby.</summary>
    public Process Watch() => Process.Start(Start("watch")) ?? throw new InvalidOperationException("the watch did not start");

    private ProcessStartInfo Start(string verb)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(verb);
        start.ArgumentList.Add(folder);
        return start;
    }
}
