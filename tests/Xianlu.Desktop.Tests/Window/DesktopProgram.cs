using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// Runs the built desktop program under Xvfb with its own data folder and its own game server port (so that it
/// meets neither another test nor a game being played), and collects what it printed. With a window manager
/// (twm, started on the same display just before the game) the window can really be minimised and restored:
/// bare Xvfb has no one to answer that request. The error lines of the game's log (xianlu.log in its data folder)
/// count against the test that made it, as a world's log does in the other tests.
/// </summary>
public sealed class DesktopProgram : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    // Xvfb has only its built-in "fixed" font, and twm quits when its default fonts cannot be opened; without
    // RandomPlacement it would wait for a click to place the window.
    private const string TwmConfig = """
        TitleFont "fixed"
        ResizeFont "fixed"
        MenuFont "fixed"
        IconFont "fixed"
        IconManagerFont "fixed"
        RandomPlacement
        UsePPosition "on"
        NoTitle
        """;

    /// <summary>
    /// The game as it is shipped, compiled ahead of time (test.sh publishes it and names it here); without it the
    /// tests run the build's own IL program with dotnet.
    /// </summary>
    public const string NativeGameVariable = "XIANLU_TEST_NATIVE_GAME";

    private readonly string? _windowManagerConfig;
    private readonly string? _externalServer;
    private readonly LogFileErrors _log;
    private int _scripts;

    /// <param name="windowManager">Runs twm on the program's display.</param>
    /// <param name="externalServer">
    /// "host:port" of a game server already running (one several programs share): the program then starts no
    /// embedded server of its own and plays against that one.
    /// </param>
    public DesktopProgram(bool windowManager = false, string? externalServer = null)
    {
        _externalServer = externalServer;
        Directory.CreateDirectory(DataFolder);
        _log = new LogFileErrors(Path.Combine(DataFolder, "xianlu.log"));
        if (!windowManager) return;
        _windowManagerConfig = Path.Combine(DataFolder, "twmrc");
        File.WriteAllText(_windowManagerConfig, TwmConfig);
    }

    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "xianlu-window-" + Guid.NewGuid().ToString("N"));

    private string AuthFile => DataFolder + ".xauth";

    public string Screenshot => Path.Combine(DataFolder, "shot.png");


    public (int ExitCode, string Output) Run(int frames, params string[] extra) =>
        Start(["--screenshot", Screenshot, "--frames", frames.ToString(CultureInfo.InvariantCulture), .. extra]);

    /// <summary>Plays an input script (one step a line) and returns when the program has exited.</summary>
    public (int ExitCode, string Output) RunScript(string script, params string[] extra)
    {
        var file = Path.Combine(DataFolder, $"script-{++_scripts}.txt");
        File.WriteAllText(file, script);
        return Start(["--script", file, .. extra]);
    }

    /// <summary>
    /// Starts an input script under Xvfb and returns once the game has drawn its first frame; the program's first
    /// line names its display (<see cref="RunningProgram.Display"/>), so that a test can drive the real X input.
    /// </summary>
    public RunningProgram StartScript(string script, params string[] extra)
    {
        var file = Path.Combine(DataFolder, $"script-{++_scripts}.txt");
        File.WriteAllText(file, script);
        return RunningProgram.Start(StartInfo(["--script", file, .. extra], underXvfb: true, announceDisplay: true), Limit);
    }

    /// <summary>Runs the program with no display at all (no Xvfb, DISPLAY unset) and returns when it has exited.</summary>
    public (int ExitCode, string Output) RunWithoutDisplay(params string[] arguments)
    {
        var start = StartInfo(arguments, underXvfb: false);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Finish(start);
    }

    /// <summary>Runs the program on the X display <paramref name="display"/> (no Xvfb, no X authority) and returns when it has exited.</summary>
    public (int ExitCode, string Output) RunOnDisplay(string display, params string[] arguments)
    {
        var start = StartInfo(arguments, underXvfb: false);
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = Path.Combine(DataFolder, "no-xauthority");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Finish(start);
    }

    /// <summary>Starts the program under Xvfb and returns once it has drawn its first game frame; it runs on.</summary>
    public RunningProgram StartRunning(params string[] arguments) =>
        RunningProgram.Start(StartInfo(["--frames", "1000000", .. arguments], underXvfb: true), Limit);

    private (int ExitCode, string Output) Start(IEnumerable<string> arguments)
    {
        return Finish(StartInfo(arguments, underXvfb: true));
    }

    // The command line that starts the game: the native program, or dotnet with the IL one.
    private static string[] Program()
    {
        var native = Environment.GetEnvironmentVariable(NativeGameVariable);
        if (!string.IsNullOrEmpty(native))
        {
            if (!File.Exists(native)) throw new FileNotFoundException($"{NativeGameVariable} names no program", native);
            return [native];
        }
        return ["dotnet", Path.Combine(AppContext.BaseDirectory, "Xianlu.Desktop.dll")];
    }

    private ProcessStartInfo StartInfo(IEnumerable<string> arguments, bool underXvfb, bool announceDisplay = false)
    {
        var program = Program();
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : program[0])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] run = announceDisplay || _windowManagerConfig != null ? ["sh", "-c", Shell(announceDisplay), "sh", .. program] : program;
        // An auth file of our own: without one, xvfb-run makes a temporary folder and, when removing it fails under
        // load, exits 5 in place of the program's own exit code.
        string[] prefix = underXvfb ? ["-a", "-f", AuthFile, "-s", "-screen 0 1280x1024x24", .. run] : program[1..];
        foreach (var a in prefix.Concat(arguments)) start.ArgumentList.Add(a);
        start.Environment["XIANLU_DESKTOP__DATAFOLDER"] = DataFolder;
        // Port 0: the game's own server takes whatever port is free at that moment and the game follows it, so two
        // programs (or two test runs) can never end up on one server, as a port picked here and freed could.
        // A shared server given to the program replaces its own.
        start.Environment["XIANLU_SERVER__PORT"] = "0";
        start.Environment["XIANLU_GAME__SERVERADDRESS"] = _externalServer ?? "127.0.0.1:0";
        if (_externalServer != null) start.Environment["XIANLU_SERVER__EMBEDDED"] = "false";
        return start;
    }

    // The shell line that runs the game (its arguments are the game's command line): first the window manager, in the C
    // locale so that it asks only for the fonts it was given, and the display line when a test wants it.
    private string Shell(bool announceDisplay)
    {
        var line = "";
        if (_windowManagerConfig != null) line += $"LC_ALL=C twm -f '{_windowManagerConfig}' >/dev/null 2>&1 & ";
        if (announceDisplay) line += "echo \"display=$DISPLAY auth=$XAUTHORITY\"; ";
        return line + "exec \"$@\"";
    }

    private static (int ExitCode, string Output) Finish(ProcessStartInfo start)
    {
        var stdout = new OutputLines();
        var stderr = new OutputLines();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => stdout.Add(e.Data);
        process.ErrorDataReceived += (_, e) => stderr.Add(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the desktop program did not finish within {Limit.TotalSeconds} s:\n{stdout}{stderr}");
        }
        // Without a limit this also waits until both outputs have been read to their end.
        process.WaitForExit();
        return (process.ExitCode, stdout.ToString() + stderr);
    }

    public void Dispose()
    {
        // The folder goes now; the test's errors are counted at its end.
        _log.Keep();
        try
        {
            File.Delete(AuthFile);
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
