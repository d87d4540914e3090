using Xianlu.Bench.Compare;

namespace Xianlu.Bench.Startup;

/// <summary>
/// A later <c>./play.sh</c> (nothing changed since its last publish: it checks what it needs and the stamp of the
/// inputs, then runs the program) against the native program it runs, started directly with the same arguments on
/// the same data folder, in interleaved pairs.
/// </summary>
public sealed class PlayScriptPairs(string playScript, string[] desktop, int width, int height, Func<string> newFolder)
{
    /// <summary>The play.sh of the checkout the bench runs from, or null (an installed bench has none).</summary>
    public static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, "play.sh");
            if (File.Exists(script) && Directory.Exists(Path.Combine(dir.FullName, "scripts"))) return script;
        }
        return null;
    }

    public void MeasureInto(Rows rows)
    {
        var folder = newFolder();
        string[] arguments = [$"--Desktop:WindowWidth={width}", $"--Desktop:WindowHeight={height}", "--frames", "1"];
        var direct = ChildRun.Start([.. desktop, .. arguments], folder);
        var script = ChildRun.Start(["sh", playScript, .. arguments], folder);
        rows.Add("a later ./play.sh, --frames 1 (ms, wall)", "./play.sh with nothing changed: its checks and stamp, then the program",
            "the native program it runs, started directly, the same arguments and data folder", script.WallMs, direct.WallMs, 1.5);
    }
}
