using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>A desktop program left running (under xvfb-run), with the id of the game's own process read from its log.</summary>
public sealed partial class RunningProgram : IDisposable
{
    private readonly Process _wrapper;
    private readonly StringBuilder _output = new();
    private readonly Lock _gate = new();
    private readonly ManualResetEventSlim _news = new();
    private readonly AutoResetEvent _line = new(false);

    private const string FirstFrame = "first game frame drawn";

    private RunningProgram(Process wrapper) => _wrapper = wrapper;

    /// <summary>The game's process (xvfb-run's child), as its first log line names it.</summary>
    public int GameProcessId { get; private set; }

    public string Output
    {
        get
        {
            lock (_gate) return _output.ToString();
        }
    }

    public static RunningProgram Start(ProcessStartInfo start, TimeSpan limit)
    {
        var program = new RunningProgram(Process.Start(start)!);
        program._wrapper.OutputDataReceived += (_, e) => program.Append(e.Data);
        program._wrapper.ErrorDataReceived += (_, e) => program.Append(e.Data);
        program._wrapper.BeginOutputReadLine();
        program._wrapper.BeginErrorReadLine();
        program._wrapper.StandardInput.Close();
        if (!program._news.Wait(limit) || !program.Output.Contains(FirstFrame, StringComparison.Ordinal))
        {
            program.Dispose();
            throw new InvalidOperationException($"the desktop program did not reach its first frame:\n{program.Output}");
        }
        program.GameProcessId = int.Parse(ProcessLine().Match(program.Output).Groups[1].Value, CultureInfo.InvariantCulture);
        return program;
    }

    /// <summary>The X display the program runs on, when it was started to announce it (":99"), else "".</summary>
    public string Display => DisplayLine().Match(Output) is { Success: true } m ? m.Groups[1].Value : "";

    /// <summary>The X authority file of that display (xvfb-run makes one), or "".</summary>
    public string XAuthority => DisplayLine().Match(Output) is { Success: true } m ? m.Groups[2].Value.Trim() : "";

    /// <summary>Runs an X tool (xdotool, import) on the program's display; its output. It must succeed within <paramref name="limit"/>.</summary>
    public string RunOnDisplay(TimeSpan limit, string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        start.Environment["XAUTHORITY"] = XAuthority;
        using var process = Process.Start(start)!;
        // X tools say little: reading one output to its end cannot block on the other.
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(limit), $"{tool} did not finish");
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)} failed: {errors}");
        return output;
    }

    /// <summary>Waits for the program to end by itself; its exit code, or null when it ran past <paramref name="limit"/> (it is killed then).</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (_wrapper.WaitForExit(limit))
        {
            _wrapper.WaitForExit();
            return _wrapper.ExitCode;
        }
        Dispose();
        return null;
    }

    /// <summary>Kills the game itself with SIGKILL (no chance to clean up), then waits for the wrapper to end.</summary>
    public void KillGame()
    {
        using (var game = Process.GetProcessById(GameProcessId))
        {
            game.Kill();
            game.WaitForExit();
        }
        _wrapper.WaitForExit();
    }

    public void Dispose()
    {
        if (!_wrapper.HasExited)
        {
            try
            {
                using var game = Process.GetProcessById(GameProcessId);
                game.Kill();
            }
            catch (ArgumentException)
            {
            }
            _wrapper.Kill(entireProcessTree: true);
            _wrapper.WaitForExit();
        }
        _wrapper.Dispose();
        _news.Dispose();
        _line.Dispose();
    }

    /// <summary>
    /// Waits until the output holds <paramref name="text"/>; false when the program ended first, or when it stayed
    /// silent for <paramref name="limit"/> in all (each new line wakes the wait).
    /// </summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var step = TimeSpan.FromMilliseconds(250);
        for (var silent = TimeSpan.Zero; !Output.Contains(text, StringComparison.Ordinal);)
        {
            if (_wrapper.HasExited || silent >= limit) return Output.Contains(text, StringComparison.Ordinal);
            if (!_line.WaitOne(step)) silent += step;
        }
        return true;
    }

    private void Append(string? line)
    {
        if (line != null)
        {
            lock (_gate) _output.AppendLine(line);
        }
        // Start waits for the first frame, or for an output's end (the program is gone).
        if (line == null || line.Contains(FirstFrame, StringComparison.Ordinal)) _news.Set();
        _line.Set();
    }

    [GeneratedRegex(@"display=(:\d+) auth=(\S*)")]
    private static partial Regex DisplayLine();

    [GeneratedRegex(@"Xianlu starting \(process (\d+)\)")]
    private static partial Regex ProcessLine();
}
