/*
 * Builds a throwaway repository copy beside a fake SDK folder, so the publish script can run for
 * real without compiling anything. The constructor lays out the files, and Publish sources the
 * script in a shell whose PATH finds the fake dotnet first. That program appends its arguments to
 * a log outside the repository copy, which Calls reads back. State carries over between Publish
 * calls on one instance, so a test can publish, change a file with Write and publish again;
 * Dispose removes the whole folder.
 */
using System.Diagnostics;

namespace Xianlu.Desktop.Tests.Scripts;

/// <summary>
/// A small copy of the repository's layout in a temporary folder, with the real scripts/publish.sh and a stand-in
/// dotnet on PATH that records every call and, for "publish", writes a program where the real one would. Runs
/// publish_game there as play.sh does.
/// </summary>
internal sealed class PublishSandbox : IDisposable
{
    /// <summary>
    /// Logs its arguments before it can fail, so a failing publish still counts as a call. Only
    /// publish can fail or write a program; its loop shifts through the arguments to find the value
    /// after -r, and the output path is relative, so it lands under the shell's working directory.
    /// </summary>
    private const string FakeDotnet = """
        #!/bin/sh
        echo "$*" >> "$PUBLISH_CALLS"
        if [ "$1" = publish ]; then
            if [ -n "${PUBLISH_FAILS:-}" ]; then echo "error: the native linker failed"; exit 1; fi
            while [ $# -gt 0 ]; do [ "$1" = -r ] && rid=$2; shift; done
            out="src/Xianlu.Desktop/bin/Release/net10.0/$rid/publish"
            mkdir -p "$out"
            printf '#!/bin/sh\n' > "$out/Xianlu.Desktop"
            chmod +x "$out/Xianlu.Desktop"
        fi
        """;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("xianlu-publish-");

    public PublishSandbox()
    {
        Write("scripts/publish.sh", File.ReadAllText(RepositoryFile("scripts/publish.sh")));
        Write("src/Xianlu.Desktop/Program.cs", "public static class Program { public static void Main() { } }\n");
        Write("src/Xianlu.Desktop/Xianlu.Desktop.csproj", "<Project Sdk=\"Microsoft.NET.Sdk\" />\n");
        Write("src/Xianlu.Game/content/realm.json", "{ \"realms\": [\"练气\"] }\n");
        Write("Directory.Packages.props", "<Project><ItemGroup><PackageVersion Include=\"Raylib-cs\" Version=\"7.0.1\" /></ItemGroup></Project>\n");
        Write("tests/Xianlu.Game.Tests/RealmTests.cs", "// a test\n");
        var dotnet = System.IO.Path.Combine(_root.FullName, "sdk-root", "dotnet");
        Directory.CreateDirectory(System.IO.Path.Combine(_root.FullName, "sdk-root", "sdk", "10.0.401"));
        // A raw string keeps the line ends of its source file, and a carriage return after
        // #!/bin/sh would name an interpreter that does not exist.
        File.WriteAllText(dotnet, FakeDotnet.Replace("\r", "", StringComparison.Ordinal) + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dotnet, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Repository => System.IO.Path.Combine(_root.FullName, "repo");

    public string SdkRoot => System.IO.Path.Combine(_root.FullName, "sdk-root");

    private string CallsFile => System.IO.Path.Combine(_root.FullName, "calls.log");

    /// <summary>The stand-in dotnet's calls so far, one line each ("restore src/Xianlu.Desktop -r linux-x64 …").</summary>
    public IReadOnlyList<string> Calls => File.Exists(CallsFile) ? File.ReadAllLines(CallsFile) : [];

    public string Path(string relative) => System.IO.Path.Combine(Repository, relative);

    public void Write(string relative, string text)
    {
        var path = Path(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Sources publish.sh and runs publish_game; the exit code and what it printed (stdout and stderr together).</summary>
    public (int Exit, string Output) Publish(bool publishFails = false)
    {
        var start = new ProcessStartInfo("/bin/sh") { WorkingDirectory = Repository, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        // The script is sourced, so GAME is still visible to the echo; the && chain prints it only
        // after success and otherwise passes on the failing exit code. Merging stderr inside the
        // shell leaves a single pipe to read.
        start.ArgumentList.Add("{ . scripts/publish.sh && publish_game && echo \"GAME=$GAME\"; } 2>&1");
        start.Environment["PATH"] = SdkRoot + ":" + Environment.GetEnvironmentVariable("PATH");
        start.Environment["PUBLISH_CALLS"] = CallsFile;
        if (publishFails) start.Environment["PUBLISH_FAILS"] = "1";
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the pipe would otherwise block and
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    public void Dispose() => _root.Delete(recursive: true);

    private static string RepositoryFile(string relative)
    {
        // Climbs from the test binaries' folder until an ancestor holds the file, so the tests use
        // the script of the checkout they were built in.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = System.IO.Path.Combine(dir.FullName, relative);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"{relative} above {AppContext.BaseDirectory}");
    }
}
