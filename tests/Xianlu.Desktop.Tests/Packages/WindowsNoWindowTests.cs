/*
 * Starts the unzipped game in a fresh Wine prefix without any display variable, then judges the
 * outcome by its exit code, its log and the absence of a settings database.
 */
namespace Xianlu.Desktop.Tests.Packages;

/// <summary>The Windows package where no window can open (Wine without a display): a message, not a crash.</summary>
public sealed class WindowsNoWindowTests
{
    [PackageFact]
    public void Without_a_display_the_windows_game_says_so_and_leaves_the_save_alone()
    {
        using var temp = new PackageFolder();
        var packages = temp.Folder("d");
        var game = PackageFolder.Unpack(ReleasePackages.WindowsGame, packages);
        // Disposed before temp, as usings unwind in reverse, so Wine's processes are ended first.
        using var wine = WinePrefix.Create(temp.Folder("prefix"), packages);

        // The packages folder is drive D:, so the game's folder sits directly under its root.
        var run = wine.Run(WinePrefix.Wine, [$@"D:\{Path.GetFileName(game)}\Xianlu.exe"], game, start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        });

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("Fatal error", run.Output, StringComparison.Ordinal);
        var data = Directory.GetDirectories(Path.Combine(wine.DriveC, "users"), "Xianlu", SearchOption.AllDirectories);
        Assert.Single(data);
        var log = File.ReadAllText(Path.Combine(data[0], "xianlu.log"));
        Assert.Contains("仙路无法打开窗口", log, StringComparison.Ordinal);
        Assert.Contains("存档未被改动", log, StringComparison.Ordinal);
        // A normal run creates this file, so its absence shows the game stopped before opening the
        // save.
        Assert.False(File.Exists(Path.Combine(data[0], "settings.db")), "the save was opened");
    }
}
