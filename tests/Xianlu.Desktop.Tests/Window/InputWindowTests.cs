using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xianlu.Desktop.Testing;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The start screen played with the keyboard, and real X input: a click and a key tap as short as xdotool makes
/// them (press and release between two frames) each do their job.
/// </summary>
public sealed class InputWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void A_player_registers_and_logs_in_with_tab_and_enter_only()
    {
        using var program = new DesktopProgram();
        const string password = "Qy7secret";

        var (code, output) = program.RunScript($"""
            waitfor To Register
            click To Register
            key Tab
            type 青云子
            key Tab
            type {password}
            key Tab
            type {password}
            key Enter
            waittext 注册成功，请登录
            waitvalue Name = 青云子
            key Tab
            key Tab
            type {password}
            key Enter
            waitfor Fight Log
            """);

        Assert.True(code == 0, output);
        Assert.Contains("scene 'Main Game' loaded", output, StringComparison.Ordinal);
        Assert.DoesNotContain(password, output, StringComparison.Ordinal);
        Assert.Contains("type (9 characters into a password field)", output, StringComparison.Ordinal);
    }

    [XInputFact]
    public void A_real_click_and_a_real_key_tap_each_do_their_job()
    {
        using var program = new DesktopProgram();
        string start = Path.Combine(program.DataFolder, "start.png"), typed = Path.Combine(program.DataFolder, "typed.png");
        using var running = program.StartScript($"""
            waitfor To Register
            shot {start}
            waitfor Register
            click Name
            type abc
            shot {typed}
            waitvalue Name = ab
            quit
            """);
        Assert.Matches(@"^:\d+$", running.Display);
        Assert.Contains("input: every event is queued", running.Output, StringComparison.Ordinal);

        var button = LayoutOnceWritten(start, 3, running).First(o => o.Name == "To Register");
        var window = XDoTool(running, "search", "--sync", "--onlyvisible", "--name", "仙路").Split('\n')[0].Trim();
        // Into the window (left button press and release at once), then onto the field, whose focus takes the key.
        XDoTool(running, "mousemove", "--window", window, Centre(button.X, button.Width), Centre(button.Y, button.Height), "click", "1");
        var field = LayoutOnceWritten(typed, 7, running).First(o => o.Name == "Name");
        XDoTool(running, "mousemove", "--window", window, Centre(field.X, field.Width), Centre(field.Y, field.Height), "key", "BackSpace");

        Assert.Equal(0, running.WaitForExit(Limit));
        Assert.Contains("script: the script quits", running.Output, StringComparison.Ordinal);
    }

    private static string Centre(int start, int length) => (start + length / 2).ToString(CultureInfo.InvariantCulture);

    // The layout beside a screenshot: written before the script logs its next step (line 'next').
    private static List<ShotObject> LayoutOnceWritten(string shot, int next, RunningProgram running)
    {
        Assert.True(running.WaitForOutput($"script line {next}:", Limit), $"the script did not reach line {next}:\n{running.Output}");
        return JsonSerializer.Deserialize<List<ShotObject>>(File.ReadAllText(ShotLayout.PathFor(shot))) ?? [];
    }

    private static string XDoTool(RunningProgram running, params string[] arguments) => running.RunOnDisplay(Limit, "xdotool", arguments);
}
