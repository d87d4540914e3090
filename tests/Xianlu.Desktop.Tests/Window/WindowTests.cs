using System.Text.RegularExpressions;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>The real program in a real (virtual) window: it draws, writes its screenshot and exits cleanly.</summary>
public sealed partial class WindowTests
{
    [WindowFact]
    public void The_game_opens_draws_its_first_scene_and_exits_after_the_frames_asked_for()
    {
        using var program = new DesktopProgram();

        var (code, output) = program.Run(20);

        Assert.True(code == 0, output);
        Assert.Contains("frames: 20", output, StringComparison.Ordinal);
        Assert.Matches(FirstFrame(), output);
        var shot = PngPixels.Read(program.Screenshot);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        ShotChecks.AssertDrawn(shot, minimumColours: 8, minimumInk: 0.001);
        // The configured data folder holds the log and the save.
        Assert.Contains("first frame drawn", File.ReadAllText(Path.Combine(program.DataFolder, "xianlu.log")), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(program.DataFolder, "settings.db")));
    }

    [WindowFact]
    public void The_widget_gallery_draws_every_kind_of_control()
    {
        using var program = new DesktopProgram();

        var (code, output) = program.Run(30, "--gallery", "true");

        Assert.True(code == 0, output);
        Assert.Contains("frames: 30", output, StringComparison.Ordinal);
        var shot = PngPixels.Read(program.Screenshot);
        ShotChecks.AssertDrawn(shot, minimumColours: 200, minimumInk: 0.2);
        // The open dropdown's list lies over the log view: its paper colour is there.
        Assert.Equal(0xFFFBF0u, shot.Pixels[760 * shot.Width + 400]);
    }

    [WindowFact]
    public void A_damaged_save_is_moved_aside_and_the_player_is_told()
    {
        using var program = new DesktopProgram();
        File.WriteAllText(Path.Combine(program.DataFolder, "settings.db"), "this is not a database, just some words in a file");
        TestErrors.Expect("settings.db: the file is not a database", "存档文件已损坏");

        var (code, output) = program.Run(20);

        Assert.True(code == 0, output);
        Assert.Contains("存档文件已损坏", output, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(program.DataFolder, "settings.db.corrupt-*"));
        // The notice dims the scene: the middle of the panel's backdrop is no longer parchment.
        var shot = PngPixels.Read(program.Screenshot);
        Assert.NotEqual(ShotChecks.Parchment, shot.Pixels[40 * shot.Width + 40]);
    }

    // A copy of the save made five minutes of play earlier, put back in its place: the game says how much is lost and
    // keeps the copy it found.
    [WindowFact]
    public void A_save_older_than_its_last_commit_is_kept_and_the_player_is_told_how_much_was_lost()
    {
        using var program = new DesktopProgram();
        var path = Path.Combine(program.DataFolder, "settings.db");
        var clock = new ManualDeviceClock(new DateTime(2026, 12, 17, 9, 0, 0));
        using (var store = Xianlu.Engine.Storage.SqliteSettingsStore.Open(path, new MemoryLog(), clock, out _))
        {
            store.SetInt("level", 40);
        }
        var older = File.ReadAllBytes(path);
        clock.Advance(TimeSpan.FromMinutes(5));
        using (var store = Xianlu.Engine.Storage.SqliteSettingsStore.Open(path, new MemoryLog(), clock, out _))
        {
            store.SetInt("level", 52);
        }
        File.WriteAllBytes(path, older);
        TestErrors.Expect("settings.db: the save reads older than its last commit", "存档文件被换成了较早的副本");

        var (code, output) = program.Run(20);

        Assert.True(code == 0, output);
        Assert.Contains("存档文件被换成了较早的副本：最近约 5 分钟的进度无法读取", output, StringComparison.Ordinal);
        Assert.Equal(older, File.ReadAllBytes(Assert.Single(Directory.GetFiles(program.DataFolder, "settings.db.corrupt-*"))));
        var shot = PngPixels.Read(program.Screenshot);
        Assert.NotEqual(ShotChecks.Parchment, shot.Pixels[40 * shot.Width + 40]);
    }

    [GeneratedRegex(@"first frame drawn after \d+ ms")]
    private static partial Regex FirstFrame();
}
