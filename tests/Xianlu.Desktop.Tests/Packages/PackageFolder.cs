using System.Diagnostics;
using System.IO.Compression;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>An empty temporary folder a package is unpacked into, as a player would, removed at the end.</summary>
public sealed class PackageFolder : IDisposable
{
    public PackageFolder()
    {
        Directory.CreateDirectory(Root);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "xianlu-package-" + Guid.NewGuid().ToString("N"));

    /// <summary>A new folder inside the temporary one.</summary>
    public string Folder(string name) => Directory.CreateDirectory(Path.Combine(Root, name)).FullName;

    /// <summary>Unpacks a .tar.gz with tar, or a .zip, into <paramref name="into"/>; the one folder the archive holds.</summary>
    public static string Unpack(string archive, string into)
    {
        Assert.Empty(Directory.EnumerateFileSystemEntries(into));
        if (archive.EndsWith(".zip", StringComparison.Ordinal)) ZipFile.ExtractToDirectory(archive, into);
        else
        {
            var (exit, output) = Run("tar", ["-xzf", archive, "-C", into], TimeSpan.FromSeconds(60));
            Assert.True(exit == 0, $"tar failed: {output}");
        }
        var top = Directory.GetFileSystemEntries(into);
        Assert.True(top.Length == 1 && Directory.Exists(top[0]), $"{Path.GetFileName(archive)} does not hold exactly one folder: {string.Join(", ", top.Select(Path.GetFileName))}");
        Assert.Equal(Path.GetFileName(archive).Replace(".tar.gz", "", StringComparison.Ordinal).Replace(".zip", "", StringComparison.Ordinal), Path.GetFileName(top[0]));
        return top[0];
    }

    private static readonly TimeSpan OutputDrain = TimeSpan.FromSeconds(10);

    /// <summary>Runs a program to its end (within <paramref name="limit"/>); its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, TimeSpan limit, Action<ProcessStartInfo>? adjust = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        adjust?.Invoke(start);
        var output = new Window.OutputLines();
        using var process = new Process { StartInfo = start };
        // Each stream's end is its last event (no data); both ends mean all its output is in.
        var streamsEnded = 0;
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            SpinWait.SpinUntil(() => Volatile.Read(ref streamsEnded) == 2, OutputDrain);
            throw new TimeoutException($"{program} did not finish within {limit.TotalSeconds} s:\n{output}");
        }
        // The rest of its output, but bounded: a process it left behind (a crash handler, say) may hold the pipes open.
        SpinWait.SpinUntil(() => Volatile.Read(ref streamsEnded) == 2, OutputDrain);
        return (process.ExitCode, output.ToString());

        void Take(string? line)
        {
            if (line == null) Interlocked.Increment(ref streamsEnded);
            else output.Add(line);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
