using System.Diagnostics;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>
/// A private Wine installation in a temporary folder, made with Debian's wine64, that sees no Linux font: its drive
/// Z: is Wine's own library folder (Wine loads its built-in libraries through it) instead of the whole file system,
/// and a package folder is given as drive D:. Its Windows fonts folder is empty. Its processes end with it.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    public const string Wine = "/usr/lib/wine/wine64";
    public const string WineServer = "/usr/lib/wine/wineserver";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    private const string NoCrashDebugger = "winedbg.exe=d";

    private WinePrefix(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>C:\ as Linux sees it.</summary>
    public string DriveC => Path.Combine(Folder, "drive_c");

    /// <summary>Makes the prefix (wineboot) and maps <paramref name="driveD"/> as D:.</summary>
    public static WinePrefix Create(string folder, string driveD)
    {
        var prefix = new WinePrefix(folder);
        // No offers to download Mono or Gecko: the game brings its own runtime and shows no web page.
        var (exit, output) = prefix.Run(Wine, ["wineboot", "--init"], null, start => start.Environment["WINEDLLOVERRIDES"] = "mscoree,mshtml=;" + NoCrashDebugger);
        Assert.True(exit == 0, $"wineboot failed: {output}");
        _ = prefix.Run(WineServer, ["-w"], null);
        var devices = Path.Combine(folder, "dosdevices");
        File.Delete(Path.Combine(devices, "z:"));
        File.CreateSymbolicLink(Path.Combine(devices, "z:"), "/usr/lib");
        File.CreateSymbolicLink(Path.Combine(devices, "d:"), driveD);
        return prefix;
    }

    /// <summary>Runs a program of the prefix (or Wine's own tools) to its end; its exit code and output.</summary>
    public (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, string? workingDirectory, Action<ProcessStartInfo>? adjust = null) =>
        PackageFolder.Run(program, arguments, Limit, start =>
        {
            Environment(start);
            if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
            adjust?.Invoke(start);
        });

    /// <summary>The variables every Wine process of this prefix gets.</summary>
    public void Environment(ProcessStartInfo start)
    {
        start.Environment["WINEPREFIX"] = Folder;
        start.Environment["WINEDEBUG"] = "-all";
        // No crash debugger: a crash ends the program (and the test reads its exit code), where winedbg would sit on
        // the program's output pipes and keep the test waiting.
        start.Environment["WINEDLLOVERRIDES"] = NoCrashDebugger;
    }

    public void Dispose()
    {
        // Ends every process of the prefix and its server.
        try
        {
            var start = new ProcessStartInfo(WineServer, ["-k"]) { UseShellExecute = false };
            Environment(start);
            using var kill = Process.Start(start);
            kill?.WaitForExit(10_000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
    }
}
