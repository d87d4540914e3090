using System.Runtime.InteropServices;

namespace Xianlu.Bench.Startup;

/// <summary>
/// The command that starts the game under measurement: the native program that play.sh runs (published ahead of
/// time), or, when asked for or when there is none, the Release build's IL program run with dotnet.
/// </summary>
public static class GameCommand
{
    /// <summary>Set to "il" to measure the IL build with dotnet even when a native one is there, or to the path of a
    /// native game to measure that one (e.g. a copy of an earlier publish, to set it beside the current one).</summary>
    public const string ChoiceVariable = "XIANLU_BENCH_GAME";

    public const string BuildHint = "build the game first: scripts/publish.sh's dotnet publish -c Release -r "
        + "<platform> src/Xianlu.Desktop (native), or dotnet build -c Release src/Xianlu.Desktop (IL)";

    /// <summary>The command line's first words (program, then its own arguments), or null when nothing is built.</summary>
    public static string[]? Find()
    {
        var choice = Environment.GetEnvironmentVariable(ChoiceVariable);
        var wantIl = string.Equals(choice, "il", StringComparison.OrdinalIgnoreCase);
        if (!wantIl && !string.IsNullOrEmpty(choice)) return File.Exists(choice) ? [Path.GetFullPath(choice)] : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var output = Path.Combine(dir.FullName, "src", "Xianlu.Desktop", "bin", "Release", "net10.0");
            var native = Path.Combine(output, RuntimeInformation.RuntimeIdentifier, "publish", "Xianlu.Desktop");
            if (!wantIl && File.Exists(native)) return [native];
            var dll = Path.Combine(output, "Xianlu.Desktop.dll");
            if (File.Exists(dll)) return ["dotnet", dll];
        }
        return null;
    }

    /// <summary>One line naming what is measured, for the report.</summary>
    public static string Describe(string[] command) => command.Length == 1
        ? $"the native game {command[0]} (published {File.GetLastWriteTimeUtc(command[0]):yyyy-MM-dd HH:mm} UTC)"
        : $"the IL game {command[^1]} run with dotnet";
}
