using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// One server as a process of its own, the game's (the built Xianlu.Server.dll) or the bare one (this bench's
/// "bare-server"), on a free port: its address once it listens, and the processor time it has used.
/// </summary>
public sealed partial class InstanceProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    private readonly Process _process;

    private InstanceProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public double CpuSeconds
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <summary>The game's server: Xianlu.Server.dll from this bench's own output, with these switches.</summary>
    public static Task<InstanceProcess> StartGameAsync(string folder, params string[] switches) =>
        StartAsync(folder, [Path.Combine(AppContext.BaseDirectory, "Xianlu.Server.dll"), .. switches]);

    /// <summary>The bare server (<see cref="BareServer"/>) with these arguments.</summary>
    public static Task<InstanceProcess> StartBareAsync(string folder, params string[] arguments) =>
        StartAsync(folder, [Path.Combine(AppContext.BaseDirectory, "Xianlu.Bench.dll"), "bare-server", .. arguments]);

    private static async Task<InstanceProcess> StartAsync(string folder, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var lines = new List<string>();
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Take(string? line)
        {
            if (line is null) return;
            lock (lines)
            {
                // Only the start and the last lines matter for a failure.
                if (lines.Count > 400) lines.RemoveRange(50, 200);
                lines.Add(line);
            }
            if (Listening().Match(line) is { Success: true } match) listening.TrySetResult(new Uri(match.Groups[1].Value));
        }
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.Exited += (_, _) =>
        {
            lock (lines) listening.TrySetException(new InvalidOperationException($"{arguments[0]} ended before it listened:\n{string.Join('\n', lines)}"));
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            return new InstanceProcess(process, await listening.Task.WaitAsync(StartLimit));
        }
        catch
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    [GeneratedRegex(@"listening on (http://\S+/)")]
    private static partial Regex Listening();
}
