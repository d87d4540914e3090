namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// What the player sees is what the game drew: a frame draws only the parts that changed and shows just those, so
/// the window on the X screen (read back from the server, not from the game) must still hold the whole frame.
/// </summary>
public sealed class ScreenShownWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [XInputTheory]
    [InlineData(true, "changed rects copied from the back buffer")]
    [InlineData(false, "the last frame kept in a texture")]
    public void After_a_screen_changes_in_part_the_window_on_screen_shows_the_frame_the_game_drew(bool copyRects, string presenting)
    {
        using var program = new DesktopProgram();
        string before = Path.Combine(program.DataFolder, "login.png"), drawn = Path.Combine(program.DataFolder, "drawn.png");
        string onScreen = Path.Combine(program.DataFolder, "on-screen.png"), loginOnScreen = Path.Combine(program.DataFolder, "login-on-screen.png");
        using var running = program.StartScript($"""
            waitfor To Register
            seconds 1
            shot {before}
            seconds 4
            click To Register
            waitfor Registered
            seconds 1
            shot {drawn}
            seconds 4
            quit
            """, $"--Desktop:CopyChangedRects={copyRects}");

        // Each capture runs in the wait after its shot, while the screen stands still.
        Assert.True(running.WaitForOutput("script line 4:", Limit), running.Output);
        Capture(running, loginOnScreen);
        Assert.True(running.WaitForOutput("script line 9:", Limit), running.Output);
        Capture(running, onScreen);
        Assert.Equal(0, running.WaitForExit(Limit));
        Assert.Contains("drawing: " + presenting, running.Output, StringComparison.Ordinal);

        var (first, second) = (PngPixels.Read(before), PngPixels.Read(drawn));
        // The register form replaced part of the login screen, not all of it.
        var changed = ShotChecks.Difference(first, second);
        Assert.InRange(changed, 0.01, 0.9);
        Assert.Equal(0, ShotChecks.Difference(first, PngPixels.Read(loginOnScreen)));
        Assert.Equal(0, ShotChecks.Difference(second, PngPixels.Read(onScreen)));
    }

    private static void Capture(RunningProgram running, string path)
    {
        var window = running.RunOnDisplay(Limit, "xdotool", "search", "--sync", "--onlyvisible", "--name", "仙路").Split('\n')[0].Trim();
        running.RunOnDisplay(Limit, "import", "-window", window, "PNG32:" + path);
    }
}
