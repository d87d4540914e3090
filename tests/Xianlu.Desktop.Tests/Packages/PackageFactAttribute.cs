namespace Xianlu.Desktop.Tests.Packages;

/// <summary>
/// A test of the release packages as a player gets them (test.sh builds them with scripts/release.sh and names their
/// folder in <see cref="ReleasePackages.Variable"/>); skipped only when that is unset, and never on CI.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ReleasePackages.Variable)) && !NeedsFileFactAttribute.OnCi)
            Skip = $"{ReleasePackages.Variable} names no release folder: run scripts/release.sh and set it to dist/ (test.sh does)";
    }
}
