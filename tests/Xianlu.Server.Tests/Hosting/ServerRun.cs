using System.Diagnostics;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>One run of the standalone server as a child process (dotnet Xianlu.Server.dll …), until it exits by itself.</summary>
public sealed record ServerRun(int ExitCode, string Output, string Error)
{
    // A server that should have refused to start and did not is killed after this, and the test fails on its exit code.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static async Task<ServerRun> RunAsync(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Xianlu.Server.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var server = Process.Start(start)!;
        var output = server.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var error = server.StandardError.ReadToEndAsync(CancellationToken.None);
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            await server.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            server.Kill();
            await server.WaitForExitAsync(CancellationToken.None);
            return new ServerRun(-1, await output, "still running after a minute: " + await error);
        }
        return new ServerRun(server.ExitCode, await output, await error);
    }
}
