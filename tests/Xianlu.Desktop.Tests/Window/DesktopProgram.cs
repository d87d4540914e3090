using System.Diagnostics;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>Runs the built desktop program under Xvfb with its own data folder and collects what it printed.</summary>
public sealed class DesktopProgram : IDisposable
{
    public DesktopProgram() => Directory.CreateDirectory(DataFolder);

    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "xianlu-window-" + Guid.NewGuid().ToString("N"));

    public string Screenshot => Path.Combine(DataFolder, "shot.png");

    public (int ExitCode, string Output) Run(int frames, params string[] extra)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Xianlu.Desktop.dll");
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", dll, "--screenshot", Screenshot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Concat(extra))
            start.ArgumentList.Add(a);
        start.Environment["XIANLU_DESKTOP__DATAFOLDER"] = DataFolder;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop program did not finish");
        }
        return (process.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
