using System.Diagnostics;
using System.Runtime.InteropServices;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Bench.Compare;

/// <summary>
/// The baseline of the window benchmarks: bench/Xianlu.Bare, published ahead of time into a native program as the game
/// is (here, on first use or when its sources are newer, about a minute), and the Chinese face it draws with, found as
/// the game finds it and written as one font file.
/// </summary>
public sealed class BareProgram
{
    private BareProgram(string path, string face)
    {
        Path = path;
        Face = face;
    }

    public string Path { get; }

    /// <summary>The face file the bare program is given.</summary>
    public string Face { get; }

    public static BareProgram? Prepare(string work)
    {
        var root = Repository.Root();
        if (root == null)
        {
            Console.Error.WriteLine("the repository (bench/Xianlu.Bare) was not found above " + AppContext.BaseDirectory);
            return null;
        }
        var project = System.IO.Path.Combine(root, "bench", "Xianlu.Bare");
        var program = System.IO.Path.Combine(project, "bin", "Release", "net10.0", RuntimeInformation.RuntimeIdentifier, "publish", "Xianlu.Bare");
        var sources = Directory.EnumerateFiles(project, "*.cs*", SearchOption.TopDirectoryOnly).Max(File.GetLastWriteTimeUtc);
        if (!File.Exists(program) || File.GetLastWriteTimeUtc(program) < sources)
        {
            Console.WriteLine("publishing the bare raylib program ahead of time (about a minute)");
            var publish = Process.Start(new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--nologo", "-v", "quiet"]) { UseShellExecute = false })
                ?? throw new InvalidOperationException("dotnet publish did not start");
            publish.WaitForExit();
            if (publish.ExitCode != 0 || !File.Exists(program))
            {
                Console.Error.WriteLine("the bare program could not be published");
                return null;
            }
        }
        var source = FontLocator.Load("", new BenchLog());
        if (source == null)
        {
            Console.Error.WriteLine("no Chinese font: install fonts-noto-cjk");
            return null;
        }
        var face = System.IO.Path.Combine(work, "face.otf");
        unsafe
        {
            using var file = File.Create(face);
            file.Write(new ReadOnlySpan<byte>(source.Data, source.Length));
        }
        return new BareProgram(program, face);
    }

    /// <summary>The command line that draws the lines of a text file (0 seconds: one frame, then exit).</summary>
    public string[] Text(string lines, int width, int height, int seconds) =>
        [Path, "text", Face, lines, $"{width}", $"{height}", $"{seconds}", "60"];

    /// <summary>The command line that draws a frame the game recorded, whole, at <paramref name="fps"/> frames a second.</summary>
    public string[] Replay(string frame, int width, int height, int seconds, int fps) =>
        [Path, "replay", Face, frame, $"{width}", $"{height}", $"{seconds}", $"{fps}"];
}
