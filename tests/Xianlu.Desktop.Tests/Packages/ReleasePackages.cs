/*
 * Finds the release files for the package tests. Each path property builds a file name, mostly
 * from Version, and passes it to File, which looks in Folder. An unset variable, a missing folder
 * or a missing file fails the calling test with a message, so a returned path existed when it was
 * read.
 */
using Xianlu.Protocol;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>The files scripts/release.sh made, in the folder test.sh names.</summary>
public static class ReleasePackages
{
    public const string Variable = "XIANLU_TEST_PACKAGES";

    public static string Folder
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable(Variable);
            Assert.False(string.IsNullOrEmpty(folder), $"{Variable} is not set");
            Assert.True(Directory.Exists(folder), $"{Variable} names no folder: {folder}");
            return folder;
        }
    }

    public static string Version => ReleaseVersion.Current;

    public static string LinuxGame => File($"xianlu-{Version}-linux-x64.tar.gz");

    public static string WindowsGame => File($"xianlu-{Version}-win-x64.zip");

    public static string Server => File($"xianlu-server-{Version}-linux-x64.tar.gz");

    public static string Checksums => File("SHA256SUMS");

    /// <summary>
    /// Inside this class the name File means this method, so the framework's class has to be
    /// written out as System.IO.File.
    /// </summary>
    private static string File(string name)
    {
        var path = Path.Combine(Folder, name);
        // The message lists what the folder does hold, which shows at once when the packages were
        // built for another version.
        Assert.True(System.IO.File.Exists(path), $"the release has no {name}: {string.Join(", ", Directory.GetFiles(Folder).Select(Path.GetFileName))}");
        return path;
    }
}
