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
    }

    private void Append(string? line)
    {
        if (line != null)
        {
            lock (_gate) _output.AppendLine(line);
        }
        // Start waits for the first frame, or for an output's end (the program is gone).
        if (line == null || line.Contains(FirstFrame, StringComparison.Ordinal)) _news.Set();
    }

    [GeneratedRegex(@"Xianlu starting \(process (\d+)\)")]
    private static partial Regex ProcessLine();
}
