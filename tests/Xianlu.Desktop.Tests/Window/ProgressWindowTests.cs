using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// Progress and states a player can see, in the real window: the experience bar under the name after a victory, the
/// open screen's tab highlighted once the pointer has gone, and a locked magic's seal that tells how it opens.
/// </summary>
public sealed class ProgressWindowTests
{

    private static void AssertRanWell((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
    }

    [WindowFact]
    public void The_experience_bar_fills_after_a_victory_the_open_tab_stays_highlighted_and_a_locked_magic_tells_how_it_opens()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("progress");
        string Shot(string n) => Path.Combine(shots, n + ".png");
        const string name = "观星客";

        AssertRanWell(program.RunScript(PlayerWindowTests.RegisterAndLogIn(name, asWoman: false) + "\nquit"));
        // Fights twenty times as fast (a stored boost with no end), so that the first victory comes at once.
        using (var store = SqliteSettingsStore.Open(Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), new DateTime(2026, 1, 1), out _))
        {
            store.SetFloat(name + "_MG_FIGHTSPEED_S", 20f);
        }

        AssertRanWell(program.RunScript($"""
            waitfor Landing
            {PlayerWindowTests.LogIn(name)}
            waittext 经验值
            wait 2
            shot {Shot("main")}
            click Tab 功法
            waitfor Magic Screen
            wait 2
            shot {Shot("magic")}
            click Lock
            waittext 尚未解锁
            wait 2
            shot {Shot("locked")}
            """));

        // The bar under the name: gold experience filled once the victory has paid it, the ink of "经验 1/20" over it.
        var experience = ShotChecks.AssertObjectDrawn(Shot("main"), "Experience Bar", minimumColours: 6, maximumOneColour: 0.95);
        Assert.Contains(experience.Pixels.Pixels, IsGold);
        Assert.Contains(experience.Pixels.Pixels, IsInk);
        var nameRow = ShotRegion.Of(Shot("main"), "Name").Object;
        var health = ShotRegion.Of(Shot("main"), "Health Bar").Object;
        Assert.InRange(experience.Object.Y, nameRow.Y + nameRow.Height - 2, health.Y);

        // The open screen's tab: darker, with a gold rim, although the pointer has moved on; before, it looked like the others.
        var open = ShotChecks.AssertObjectDrawn(Shot("magic"), "Tab 功法", minimumColours: 6, maximumOneColour: 0.97);
        var other = ShotChecks.AssertObjectDrawn(Shot("magic"), "Tab 装备", minimumColours: 6, maximumOneColour: 0.97);
        Assert.Contains(open.Pixels.Pixels, IsGold);
        Assert.DoesNotContain(other.Pixels.Pixels, IsGold);
        Assert.NotEqual(Dominant(open.Pixels), Dominant(other.Pixels));
        Assert.True(ShotChecks.Difference(open.Pixels, open.SameSpotIn(Shot("main"))) > 0.3);

        // A locked magic carries its seal, and its click opened the warning that tells how it opens.
        var seal = ShotChecks.AssertObjectDrawn(Shot("magic"), "Lock Seal", minimumColours: 4, maximumOneColour: 0.95);
        Assert.Contains(seal.Pixels.Pixels, IsVermilion);
        ShotChecks.AssertObjectDrawn(Shot("locked"), "Warning Window", minimumColours: 16);

        foreach (var shot in new[] { "main", "magic", "locked" })
        {
            ShotChecks.AssertScreen(Shot(shot));
            var smallest = ShotRegion.Layout(Shot(shot)).Where(o => o.TextPixels > 0).Min(o => o.TextPixels);
            Assert.True(smallest >= 14f, $"{shot}: text {smallest:F1} px");
        }
    }

    private static uint Dominant(PngPixels pixels) => pixels.Pixels.CountBy(p => p).MaxBy(c => c.Value).Key;

    private static (uint R, uint G, uint B) Channels(uint rgb) => ((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);

    private static bool IsGold(uint rgb)
    {
        var (r, g, b) = Channels(rgb);
        return r > 150 && g > 110 && b < 90 && r > g;
    }

    private static bool IsInk(uint rgb)
    {
        var (r, g, b) = Channels(rgb);
        return r < 80 && g < 80 && b < 80;
    }

    private static bool IsVermilion(uint rgb)
    {
        var (r, g, b) = Channels(rgb);
        return r > 140 && g < 70 && b < 70;
    }
}
