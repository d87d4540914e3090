/*
 * Recomputes the SHA-256 of both game packages and the server package and looks each up in the
 * checksum list; as the list must have exactly as many lines as there are packages, no further
 * entry fits in.
 */
namespace Xianlu.Desktop.Tests.Packages;

/// <summary>The release's checksum list, as a player checks a download with sha256sum -c.</summary>
public sealed class ReleaseChecksumTests
{
    [PackageFact]
    public void Every_package_is_named_by_the_release_version_and_listed_in_sha256sums_with_its_checksum()
    {
        var lines = File.ReadAllLines(ReleasePackages.Checksums);
        var packages = new[] { ReleasePackages.LinuxGame, ReleasePackages.WindowsGame, ReleasePackages.Server };
        Assert.Equal(packages.Length, lines.Length);
        foreach (var package in packages)
        {
            using var file = File.OpenRead(package);
            var sum = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(file));
            // The whole line must match: lower-case hex, two spaces, then the bare file name
            // without a folder.
            Assert.Contains($"{sum}  {Path.GetFileName(package)}", lines);
        }
    }
}
