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

    // An X server that takes the connection and never answers its set-up: the connection alone completes (the listening
    // socket's backlog takes it), so the program's display call would wait forever.
    [Fact]
    public void A_display_that_never_answers_is_given_up_with_a_message_an_exit_code_and_the_data_folder_alone()
    {
        using var program = new DesktopProgram();
        using var silent = SilentDisplay(out var display);

        var (exitCode, output) = program.RunOnDisplay(display, "--frames", "5", "--Desktop:DisplayWaitSeconds=1");

        Assert.Equal(DesktopHost.NoWindowExit, exitCode);
        TestErrors.Expect("仙路无法打开窗口");
        var line = Assert.Single(ErrorLines(output));
        Assert.Contains($"图形显示 {display} 接受了连接，但 1 秒内没有应答", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run ./play.sh", line, StringComparison.Ordinal);
        Assert.Equal(["xianlu.lock", "xianlu.log"], Directory.GetFiles(program.DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    // A listening socket on loopback whose port is an X display's (6000 + its number), never accepting anything.
    private static System.Net.Sockets.TcpListener SilentDisplay(out string display)
    {
        while (true)
        {
            var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            listener.Start(backlog: 8);
            var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
            if (port > 6000)
            {
                display = $"127.0.0.1:{port - 6000}";
                return listener;
            }
            listener.Stop();
        }
    }

    // A script plays unattended: a refused second start says why in its log and exits, with no window left waiting.
    [WindowFact]
    public void A_second_start_under_a_script_is_refused_and_exits_with_its_message_logged()
    {
        using var program = new DesktopProgram();
        using var first = program.StartRunning();

        var (exitCode, output) = program.RunScript("wait 5\nquit\n");

        Assert.Equal(DesktopHost.FolderInUseExit, exitCode);
        TestErrors.Expect("仙路已在运行");
        var line = Assert.Single(ErrorLines(output));
        Assert.Contains("已在运行", line, StringComparison.Ordinal);
        Assert.Contains(program.DataFolder, line, StringComparison.Ordinal);
        Assert.Contains("first game frame drawn", first.Output, StringComparison.Ordinal);
        first.KillGame();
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
