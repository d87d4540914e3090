namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// One account, two data folders, each with a save of its own: the first uploads its save, the second logs in and is
/// shown both saves side by side (level, realm, checkpoint, resources, when each was saved) before anything is
/// replaced; it takes the cloud's, and then holds the first folder's save, its own kept as a file.
/// </summary>
public sealed class CloudConflictWindowTests
{
    private const string Name = "云游子";
    private const string Password = "abc123";

    [WindowFact]
    public async Task A_second_data_folder_with_a_differing_save_logs_in_and_is_shown_both_saves_to_choose_from()
    {
        await using var server = await SharedGameServer.StartAsync(rivals: 1);
        using var first = new DesktopProgram(externalServer: server.HostPort);
        using var second = new DesktopProgram(externalServer: server.HostPort);
        var shots = PlayerWindowTests.ShotFolder("cloud-conflict");
        string conflict = Path.Combine(shots, "conflict.png"), taken = Path.Combine(shots, "taken.png");

        PlayerWindowTests.AssertRanWell(first.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Name)}
            seconds 3
            click Tab 设置
            waitfor Settings Screen
            click Upload Save
            waittext 存档已上传到云端
            quit
            """));
        // The second folder holds a save of its own of the same account (played offline there, as it were).
        SavedGame.SetInts(second, ($"{Name}_PLAYER_PLAYERINFO_LV", 7), ($"{Name}_SYSTEM_CHECKPOINT", 3));
        SavedGame.SetList(second, $"{Name}_RESOURCE_USER_ITEM", [0, 0, 0, 999]);
        PlayerWindowTests.AssertRanWell(second.RunScript($"""
            waitfor Landing
            click Name
            type {Name}
            click Password
            type {Password}
            click Landing
            waitfor Save Compare Window
            wait 3
            shot {conflict}
            click Choose Right
            waittext 已使用云端存档
            wait 3
            shot {taken}
            quit
            """));

        // Both saves side by side: each column drawn, and the two told apart by their fills.
        ShotChecks.AssertScreen(conflict);
        var here = ShotChecks.AssertObjectDrawn(conflict, "Left Column", minimumColours: 8, maximumOneColour: 0.99);
        var cloud = ShotChecks.AssertObjectDrawn(conflict, "Right Column", minimumColours: 8, maximumOneColour: 0.99);
        Assert.NotEqual(Dominant(here.Pixels), Dominant(cloud.Pixels));
        ShotChecks.AssertObjectDrawn(conflict, "Table", minimumColours: 16);
        // A button under each side, with its caption, in a colour of its own.
        var keep = ShotChecks.AssertObjectDrawn(conflict, "Choose Left", minimumColours: 8, maximumOneColour: 0.98);
        var take = ShotChecks.AssertObjectDrawn(conflict, "Choose Right", minimumColours: 8, maximumOneColour: 0.98);
        Assert.NotEqual(Dominant(keep.Pixels), Dominant(take.Pixels));
        Assert.Equal(["保留本机存档", "使用云端存档"], ShotRegion.Layout(conflict).Where(o => o.Path.Contains("Choose", StringComparison.Ordinal) && o.Name == "Caption").Select(o => o.Text));
        var values = Column(conflict, "Left Column");
        var copy = Column(conflict, "Right Column");
        Assert.Equal(["本机存档", "Lv7", "练气初期", "第3关"], values.Take(4));
        Assert.Equal(["云端存档", "Lv1", "练气初期", "第1关"], copy.Take(4));
        Assert.Contains("999", values);
        Assert.DoesNotContain("999", copy);
        // When each was saved: the copy tells the time of its upload.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d$", copy[^1]);

        // Taken: the window gone, the second folder on the first one's save, its own kept beside it.
        ShotChecks.AssertScreen(taken);
        ShotChecks.AssertNotShown(taken, "Save Compare Window");
        ShotChecks.AssertObjectDrawn(taken, "Fight Stage", minimumColours: 32);
        Assert.Equal(1, SavedGame.GetInt(second, $"{Name}_SYSTEM_CHECKPOINT"));
        Assert.Equal(SavedGame.GetInt(first, $"{Name}_RESOURCE_USER_ITEM3"), SavedGame.GetInt(second, $"{Name}_RESOURCE_USER_ITEM3"));
        Assert.Single(Directory.GetFiles(Path.Combine(second.DataFolder, "exports"), "before-cloud-*.json"));
    }

    // The texts of a column in the shot, top first: its title, then one value a row.
    private static List<string> Column(string shot, string column) =>
        [.. ShotRegion.Layout(shot).Where(o => o.Path.Contains(column, StringComparison.Ordinal) && o.Text.Length > 0).OrderBy(o => o.Y).Select(o => o.Text)];

    private static uint Dominant(PngPixels pixels) => pixels.Pixels.CountBy(p => p).MaxBy(c => c.Value).Key;
}
