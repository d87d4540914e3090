using System.Globalization;
using Xianlu.Desktop.Testing;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// Every main screen at the smallest window, the default one and a landscape one: whole in the window and readable;
/// the landscape window shows the fight and its log beside the open screen. The size menu shows the window's real size
/// and the game comes back at the chosen size; F11 and Alt+Enter take the window full screen and back, and a game left
/// full screen starts so. The screenshots stay in the temporary folder's xianlu-window-shots/layout-….
/// </summary>
public sealed class LayoutWindowTests
{
    private const float ReadablePixels = 14;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>Each tab with the screen it opens; the achievements last, as their first opening shows a hint window over them.</summary>
    public static readonly (string Tab, string Screen)[] Screens =
    [
        ("境界", "Realm Screen"), ("关卡", "Checkpoint Screen"), ("聚气", "Gas Screen"), ("功法", "Magic Screen"),
        ("装备", "Equipment Screen"), ("大妖", "Pets Screen"), ("灵宠", "Soul Pet Screen"), ("傀儡", "Puppet Screen"),
        ("论剑", "Arena Screen"), ("世界", "World Screen"), ("商店", "Shop Screen"), ("设置", "Settings Screen"),
        ("成就", "Achievement Screen"),
    ];

    [WindowTheory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_screen_is_whole_in_the_window_and_no_text_is_smaller_than_14_px(int width, int height)
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder($"layout-{width}x{height}");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        var steps = string.Join("\n", Screens.Select((s, i) => $"""
            click Tab {s.Tab}
            waitfor {s.Screen}
            wait 3
            shot {Shot($"{i:00}-{s.Screen}")}
            """));

        var run = program.RunScript($"""
            waitfor To Register
            wait 2
            shot {Shot("login")}
            {PlayerWindowTests.Register("明月")}
            click Landing
            waitfor Fight Log
            waittext 搜寻敌人中
            seconds 2
            shot {Shot("fight")}
            {steps}
            quit
            """, $"--Desktop:WindowWidth={width}", $"--Desktop:WindowHeight={height}");

        PlayerWindowTests.AssertRanWell(run);
        AssertReadable(Shot("login"), width, height, "Login");
        AssertReadable(Shot("fight"), width, height, "Fight Stage");
        AssertReadable(Shot("fight"), width, height, "Fight Log");
        for (var i = 0; i < Screens.Length; i++)
        {
            var shot = Shot($"{i:00}-{Screens[i].Screen}");
            var screen = AssertReadable(shot, width, height, Screens[i].Screen);
            // Drawn, not blank: a text screen is mostly its paper, so one colour may cover most of it.
            ShotChecks.AssertObjectDrawn(shot, Screens[i].Screen, minimumColours: 16, maximumOneColour: 0.98);
            if (width <= height) continue;
            // Landscape: the fight and its log stand beside the screen instead of under it.
            foreach (var beside in new[] { "Fight Stage", "Fight Log" })
            {
                var o = ShotRegion.Of(shot, beside).Object;
                Assert.True(o.X + o.Width <= screen.X, $"{shot}: '{beside}' ({o}) is not left of '{Screens[i].Screen}' ({screen})");
            }
        }
    }

    [WindowFact]
    public void The_size_menu_shows_the_real_window_and_the_chosen_size_comes_back_after_a_restart()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("layout-size-menu");
        string before = Path.Combine(shots, "before.png"), chosen = Path.Combine(shots, "chosen.png"), again = Path.Combine(shots, "again.png");

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn("明月")}
            click Tab 设置
            waitfor Settings Screen
            wait 2
            shot {before}
            choose Size Menu 2
            seconds 2
            shot {chosen}
            quit
            """));
        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.LogIn("明月")}
            click Tab 设置
            waitfor Settings Screen
            wait 2
            shot {again}
            quit
            """));

        // The default window is none of the five landscape sizes: the menu names it, not the first entry.
        Assert.Equal("540 × 960", Caption(before));
        var wide = PngPixels.Read(chosen);
        // 1280 × 720 fits the 1280 × 1024 screen: it is given exactly, not shrunk.
        Assert.Equal((1280, 720), (wide.Width, wide.Height));
        Assert.Equal("1280 × 720", Caption(chosen));
        var next = PngPixels.Read(again);
        Assert.Equal((1280, 720), (next.Width, next.Height));
        Assert.Equal("1280 × 720", Caption(again));
        AssertReadable(again, 1280, 720, "Settings Screen");
    }

    [XInputFact]
    public void F11_and_alt_enter_toggle_full_screen_and_a_game_left_full_screen_starts_so()
    {
        using var program = new DesktopProgram();
        string window = Path.Combine(program.DataFolder, "window.png"), full = Path.Combine(program.DataFolder, "full.png");
        string restarted = Path.Combine(program.DataFolder, "restarted.png"), back = Path.Combine(program.DataFolder, "back.png");

        using (var running = program.StartScript($"""
            waitfor To Register
            wait 2
            shot {window}
            seconds 4
            shot {full}
            quit
            """))
        {
            Assert.True(running.WaitForOutput("script line 4:", Limit), running.Output);
            PressOnWindow(running, "F11");
            Assert.Equal(0, running.WaitForExit(Limit));
        }
        using (var running = program.StartScript($"""
            waitfor To Register
            wait 2
            shot {restarted}
            seconds 4
            shot {back}
            quit
            """))
        {
            Assert.True(running.WaitForOutput("script line 4:", Limit), running.Output);
            PressOnWindow(running, "alt+Return");
            Assert.Equal(0, running.WaitForExit(Limit));
        }

        Assert.Equal((540, 960), Size(window));
        // Full screen covers the whole X screen the tests run on.
        Assert.Equal((1280, 1024), Size(full));
        Assert.Equal((1280, 1024), Size(restarted));
        Assert.Equal((540, 960), Size(back));
        // The landscape canvas of full screen keeps the login readable.
        AssertReadable(restarted, 1280, 1024, "Login");
    }

    private static (int, int) Size(string shot)
    {
        var pixels = PngPixels.Read(shot);
        return (pixels.Width, pixels.Height);
    }

    // The pointer onto the window (without a window manager the key goes where the pointer is), then the key.
    private static void PressOnWindow(RunningProgram running, string key)
    {
        var id = running.RunOnDisplay(Limit, "xdotool", "search", "--sync", "--onlyvisible", "--name", "仙路").Split('\n')[0].Trim();
        running.RunOnDisplay(Limit, "xdotool", "mousemove", "--window", id, "100", "100", "key", key);
    }

    private static string Caption(string shot) => ShotRegion.Layout(shot).First(o => o.Name == "Size Menu").Text;

    /// <summary>
    /// The shot is the window's size, the named object lies wholly inside it, and every text drawn inside that object
    /// is at least 14 px tall; returns the object.
    /// </summary>
    private static ShotObject AssertReadable(string shot, int width, int height, string name)
    {
        Assert.Equal((width, height), Size(shot));
        var layout = ShotRegion.Layout(shot);
        var o = layout.FirstOrDefault(x => x.Name == name);
        Assert.True(o != null, $"{shot} shows no '{name}'");
        Assert.True(o.X >= 0 && o.Y >= 0 && o.X + o.Width <= width && o.Y + o.Height <= height, $"{shot}: '{name}' ({o}) is not wholly inside the {width} x {height} window");
        var texts = layout.Where(t => t.Path.StartsWith(o.Path + "/", StringComparison.Ordinal) && t.TextPixels > 0).ToList();
        Assert.NotEmpty(texts);
        var small = texts.Where(t => t.TextPixels < ReadablePixels - 0.01f).Select(t => $"'{t.Text}' {t.TextPixels.ToString("0.0", CultureInfo.InvariantCulture)} px").ToList();
        Assert.True(small.Count == 0, $"{shot}: texts in '{name}' below {ReadablePixels} px: {string.Join(", ", small)}");
        return o;
    }
}
