using System.Reflection;

namespace Xianlu.Protocol;

/// <summary>
/// The release's version, as the build stamps it on every assembly (Version in Directory.Build.props, its one
/// place): printed by --version on the game and the server and carried in the packages' names. It is not the
/// compatibility version that the game and its server compare at login (Game:Version, Server:Version).
/// </summary>
public static class ReleaseVersion
{
    public const string Switch = "--version";

    public static string Current { get; } =
        typeof(ReleaseVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>True when the command line asks only for the version.</summary>
    public static bool IsAsked(IReadOnlyList<string> args) => args is [Switch];

    /// <summary>The line --version prints: the program's name and the release.</summary>
    public static string Line(string program) => $"{program} {Current}";
}
