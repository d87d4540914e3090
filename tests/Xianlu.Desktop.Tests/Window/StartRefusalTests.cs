using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>Starts that must not play: no display, or another game already on the same data folder. Neither touches the save.</summary>
public sealed class StartRefusalTests
{
    // What the player is shown: the lines of the program's output marked as errors.
    private static string[] ErrorLines(string output) =>
        output.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_exits_non_zero_and_leaves_the_data_folder_alone()
    {
        using var program = new DesktopProgram();
        var save = Path.Combine(program.DataFolder, "settings.db");
        byte[] original = [.. "SQLite format 3\0"u8, .. new byte[4080]];
        File.WriteAllBytes(save, original);

        var (exitCode, output) = program.RunWithoutDisplay("--frames", "5");

        Assert.Equal(DesktopHost.NoWindowExit, exitCode);
        TestErrors.Expect("仙路无法打开窗口");
        var line = Assert.Single(ErrorLines(output));
        Assert.Contains("DISPLAY", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run ./play.sh", line, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(save));
        Assert.Equal(["settings.db", "xianlu.lock", "xianlu.log"], Directory.GetFiles(program.DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [WindowFact]
    public void A_second_start_on_the_same_folder_is_refused_and_a_start_after_the_first_was_killed_plays()
    {
        using var program = new DesktopProgram();
        using (var first = program.StartRunning())
        {
            var (exitCode, output) = program.Run(frames: 3);

            Assert.Equal(DesktopHost.FolderInUseExit, exitCode);
            TestErrors.Expect("仙路已在运行");
            var line = Assert.Single(ErrorLines(output));
            Assert.Contains("已在运行", line, StringComparison.Ordinal);
            Assert.Contains(program.DataFolder, line, StringComparison.Ordinal);
            Assert.DoesNotContain("scene '", output, StringComparison.Ordinal);
            Assert.DoesNotContain("Xianlu starting", output, StringComparison.Ordinal);

            // The first game was never disturbed: it still runs, and the lock dies with it, not with a clean exit.
            Assert.Contains("first game frame drawn", first.Output, StringComparison.Ordinal);
            first.KillGame();
        }

        var again = program.Run(frames: 3);
        Assert.True(again.ExitCode == 0, again.Output);
        Assert.Contains("scene 'App Start' loaded", again.Output, StringComparison.Ordinal);
    }
}
