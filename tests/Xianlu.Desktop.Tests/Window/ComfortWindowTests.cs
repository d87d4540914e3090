using Xianlu.Desktop.Testing;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// What makes the game readable for a new player, played in the real window: a seal's tooltip with its income, a
/// purchase through a cost window that shows owned / needed and answers with a toast, the warning before a
/// checkpoint too strong, the retreat after five defeats, and text sizes at the default window and at 900 × 700.
/// </summary>
public sealed class ComfortWindowTests
{
    // Smallest text, in screenshot pixels: 14 at the default window, never below 11.
    private const float DefaultMinimum = 14f;
    private const float SmallWindowMinimum = 11f;

    private static string LogIn(string name) => $"""
        waitfor Landing
        {PlayerWindowTests.LogIn(name)}
        """;

    private static void AssertRanWell((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
    }

    // The fights run twenty times as fast (a stored shop boost with no end), so that a few victories and defeats fit in the test.
    private static void SpeedUpFights(DesktopProgram program, string name)
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), new DateTime(2026, 1, 1), out _);
        store.SetFloat(name + "_MG_FIGHTSPEED_S", 20f);
    }

    private static float SmallestText(string shot)
    {
        var texts = ShotRegion.Layout(shot).Where(o => o.TextPixels > 0).ToList();
        Assert.NotEmpty(texts);
        return texts.Min(o => o.TextPixels);
    }

    [WindowFact]
    public void A_new_player_reads_a_tooltip_buys_with_owned_over_needed_is_warned_before_a_strong_checkpoint_and_is_moved_back_after_five_defeats()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("comfort");
        string Shot(string n) => Path.Combine(shots, n + ".png");
        const string name = "云游子";

        AssertRanWell(program.RunScript(PlayerWindowTests.RegisterAndLogIn(name, asWoman: false) + "\nquit"));
        SpeedUpFights(program, name);

        var run = program.RunScript($"""
            {LogIn(name)}
            waittext 您击败了
            click 聚气丹
            waittext 收入 +
            shot {Shot("tooltip")}
            click 聚气丹
            seconds 6
            # The starter gift's pills: a weapon level asks 聚气丹 besides essence.
            click Tab 成就
            waitfor Achievement Screen
            waittext 解锁成就可获得丰富的奖励
            key Escape
            waittext 新手礼包
            click Claim
            waitfor Reward Window
            waittext 收下
            key Escape
            waittext 修身养性2
            click Tab 装备
            waitfor Equipment Screen
            click Up Level
            waitfor Owned
            wait 2
            shot {Shot("cost")}
            click Pay
            waitfor Toast
            wait 2
            shot {Shot("toast")}
            click Tab 装备
            click Tab 关卡
            waitfor Checkpoint Screen
            click Step +10
            wait 2
            shot {Shot("checkpoint")}
            click Save Checkpoint
            waittext 的敌人比你强
            shot {Shot("warning")}
            click Confirm
            click Tab 关卡
            waittext 已自动退回第10关
            wait 2
            shot {Shot("retreat")}
            """);
        AssertRanWell(run);

        // The tooltip names the gas pill and its income per second from the gas timer.
        var tooltip = ShotChecks.AssertObjectDrawn(Shot("tooltip"), "Tooltip", minimumColours: 8, maximumOneColour: 0.97);
        Assert.True(tooltip.Object.Width > 100 && tooltip.Object.Height > 40, tooltip.Object.ToString());
        // The cost entry's owned / needed line is drawn in the cost window, in jade (it can be paid).
        var owned = ShotChecks.AssertObjectDrawn(Shot("cost"), "Owned", minimumColours: 4, maximumOneColour: 0.98);
        Assert.Contains(owned.Pixels.Pixels, p => IsGreenish(p));
        ShotChecks.AssertObjectDrawn(Shot("cost"), "Preview", minimumColours: 4, maximumOneColour: 0.98);
        // The purchase answered with a toast; the window closed.
        ShotChecks.AssertObjectDrawn(Shot("toast"), "Toast", minimumColours: 8, maximumOneColour: 0.97);
        ShotChecks.AssertNotShown(Shot("toast"), "Resource Window");
        // The checkpoint screen shows the enemy and the best checkpoint; saving a strong one asked first.
        ShotChecks.AssertObjectDrawn(Shot("checkpoint"), "Checkpoint Enemy", minimumColours: 8, maximumOneColour: 0.97);
        ShotChecks.AssertObjectDrawn(Shot("checkpoint"), "Best Checkpoint", minimumColours: 4, maximumOneColour: 0.99);
        ShotChecks.AssertObjectDrawn(Shot("warning"), "Warning Window", minimumColours: 16);
        ShotChecks.AssertNotShown(Shot("retreat"), "Warning Window");
        Assert.Contains("已自动退回第10关", run.Output, StringComparison.Ordinal);

        foreach (var shot in new[] { "tooltip", "cost", "toast", "checkpoint", "warning", "retreat" })
        {
            ShotChecks.AssertScreen(Shot(shot));
            var smallest = SmallestText(Shot(shot));
            Assert.True(smallest >= DefaultMinimum, $"{shot}: text {smallest:F1} px");
        }
    }

    [WindowFact]
    public void At_900_by_700_the_game_fills_the_window_in_columns_and_no_text_is_below_11_pixels()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("small-window");
        string Shot(string n) => Path.Combine(shots, n + ".png");
        var screens = new[] { ("境界", "Realm Screen"), ("关卡", "Checkpoint Screen"), ("聚气", "Gas Screen"), ("功法", "Magic Screen"), ("装备", "Equipment Screen") };
        var steps = string.Join("\n", screens.Select(s => $"click Tab {s.Item1}\nwaitfor {s.Item2}\nwait 2\nshot {Shot(s.Item2.Replace(' ', '-'))}"));

        AssertRanWell(program.RunScript($"""
            waitfor To Register
            shot {Shot("start")}
            {PlayerWindowTests.RegisterAndLogIn("小窗客", asWoman: false)}
            waittext 抢得先锋
            shot {Shot("main")}
            {steps}
            """, "--Desktop:WindowWidth=900", "--Desktop:WindowHeight=700"));

        foreach (var file in Directory.GetFiles(shots, "*.png"))
        {
            var picture = PngPixels.Read(file);
            Assert.Equal((900, 700), (picture.Width, picture.Height));
            var smallest = SmallestText(file);
            Assert.True(smallest >= SmallWindowMinimum, $"{Path.GetFileName(file)}: text {smallest:F1} px");
        }
        // A window wider than tall is filled in columns, not by a narrow portrait column: the fight at the left edge,
        // the open screen at the right, beside it.
        var stage = ShotRegion.Of(Shot("main"), "Fight Stage").Object;
        Assert.InRange(stage.X, 0, 20);
        var screen = ShotRegion.Of(Shot("Equipment-Screen"), "Equipment Screen").Object;
        Assert.InRange(screen.X + screen.Width, 880, 900);
        var fight = ShotRegion.Of(Shot("Equipment-Screen"), "Fight Stage").Object;
        Assert.True(fight.X + fight.Width <= screen.X, $"{fight} {screen}");
    }

    private static bool IsGreenish(uint rgb)
    {
        var (r, g, b) = ((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
        return g > r + 30 && g > b + 20;
    }
}
