using System.Text.Json;
using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The loading bar, the settings screen (graphics live, delete all), and a save carried from one data folder to
/// another (and chosen over that folder's cloud copy), played in the real program. The screenshots stay in the temporary folder's xianlu-window-shots.
/// </summary>
public sealed class SettingsWindowTests
{
    private static void AssertRanWell((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
    }

    [WindowFact]
    public void Login_shows_a_moving_bar_the_settings_change_hdr_and_the_window_live_and_delete_all_asks_first()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("settings");
        string[] names = ["load-early", "load-later", "hdr-on", "hdr-off", "wide", "delete-asks"];
        var shot = names.ToDictionary(n => n, n => Path.Combine(shots, n + ".png"));

        var run = program.RunScript($"""
            {PlayerWindowTests.Register("明月")}
            click Landing
            waitfor Slider
            shot {shot["load-early"]}
            # The bar fills over 0.4 s of real time: a few frames later it has moved, and the scene is not yet done.
            wait 3
            shot {shot["load-later"]}
            waitfor Fight Log
            waittext 搜寻敌人中
            click Tab 设置
            waitfor Settings Screen
            wait 2
            shot {shot["hdr-on"]}
            choose HDR Menu 0
            wait 2
            shot {shot["hdr-off"]}
            choose Size Menu 2
            wait 10
            shot {shot["wide"]}
            click Delete All Data
            waitfor Warning Window
            waittext 删除本机的全部数据
            wait 2
            shot {shot["delete-asks"]}
            click Confirm
            waitfor Landing
            waittext 本机数据已全部删除
            """);

        AssertRanWell(run);
        // The bar grew between the two shots of the "Loading" scene.
        var bar = ShotChecks.AssertObjectDrawn(shot["load-later"], "Slider", minimumColours: 2, maximumOneColour: 0.99);
        Assert.True(ShotChecks.Difference(bar.Pixels, bar.SameSpotIn(shot["load-early"])) > 0.05, "the loading bar did not move");
        // HDR off draws the same screen in a narrower range: nearly every pixel changes.
        var screen = ShotRegion.Of(shot["hdr-off"], "Settings Screen");
        Assert.True(ShotChecks.Difference(screen.Pixels, screen.SameSpotIn(shot["hdr-on"])) > 0.5, "turning HDR off changed nothing");
        // 1280 × 720 turns the portrait window into a landscape one.
        var portrait = PngPixels.Read(shot["hdr-on"]);
        var wide = PngPixels.Read(shot["wide"]);
        Assert.True(portrait.Height > portrait.Width, $"{portrait.Width} x {portrait.Height}");
        Assert.True(wide.Width > wide.Height, $"the window is {wide.Width} x {wide.Height} after choosing 1280 x 720");
        // The question about deleting everything is answered on a red button, not the usual green one.
        var confirm = ShotRegion.Of(shot["delete-asks"], "Confirm");
        var red = confirm.Pixels.Pixels.Count(p => (p >> 16 & 0xFF) > (p >> 8 & 0xFF) + 60 && (p >> 16 & 0xFF) > (p & 0xFF) + 60);
        Assert.True(red > confirm.Pixels.Pixels.Length * 0.3, $"the delete button is not red ({red} of {confirm.Pixels.Pixels.Length} pixels)");
        // Deleting everything went back to "App Start" on a fresh store: nothing of the player is left in it.
        Assert.Equal(2, run.Output.Split("scene 'App Start' loaded").Length - 1);
        using var store = SqliteSettingsStore.Open(Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), new DateTime(2026, 1, 1), out var problem);
        Assert.Null(problem);
        Assert.DoesNotContain(store.Values.Keys, k => k.StartsWith("明月", StringComparison.Ordinal));
        Assert.False(store.HasKey("_GRAPH_HDR"));
    }

    [WindowFact]
    public void A_save_exported_in_one_data_folder_and_imported_in_another_shows_the_same_player()
    {
        using var first = new DesktopProgram();
        using var second = new DesktopProgram();
        AssertRanWell(first.RunScript($"""
            {PlayerWindowTests.Register("清风")}
            click Landing
            waitfor Fight Log
            waittext 搜寻敌人中
            click Debug Toggle
            click Debug Speed 20
            click Debug Add Resources
            click Debug Toggle
            waittext 您获得了
            click Tab 设置
            waitfor Settings Screen
            click Export Save
            waitfor Warning Window
            """, "--Desktop:Debug=true"));
        var exported = Assert.Single(Directory.GetFiles(Path.Combine(first.DataFolder, "exports"), "*.json"));
        Assert.True(ResourceSlots(exported).All(v => v >= 1000), "the export lacks the added resources");

        // The second folder's own player has won a fight, and its cloud copy holds that, when the first one's file comes in.
        AssertRanWell(second.RunScript($"""
            {PlayerWindowTests.Register("清风")}
            click Landing
            waitfor Fight Log
            waittext 搜寻敌人中
            click Debug Toggle
            click Debug Speed 20
            waittext 您获得了
            click Debug Speed 1
            click Debug Toggle
            seconds 2
            click Tab 设置
            waitfor Settings Screen
            click Import Path
            type {exported}
            click Import Save
            waitfor Save Compare Window
            waittext 替换账号 清风
            click Choose Right
            waitfor Fight Log
            waittext 存档已导入
            click Warning Window/Close
            waitfor Save Compare Window
            waittext 云存档与本机存档不同
            click Choose Left
            waittext 已保留本机存档，并已上传到云端
            click Warning Window/Close
            wait 10
            click Tab 设置
            waitfor Settings Screen
            click Export Save
            waitfor Warning Window
            """, "--Desktop:Debug=true"));
        var again = Directory.GetFiles(Path.Combine(second.DataFolder, "exports"), "清风-*.json");
        Assert.Single(Directory.GetFiles(Path.Combine(second.DataFolder, "exports"), "before-import-*.json"));
        // The second machine now has the first one's player: the resources the debug panel gave it.
        Assert.True(ResourceSlots(Assert.Single(again)).All(v => v >= 1000), "the imported save did not reach the second machine's game");
    }

    // Every slot of the three resource stores in an exported save.
    private static List<int> ResourceSlots(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var slots = json.RootElement.GetProperty("keys").EnumerateArray()
            .Where(k => k.GetProperty("key").GetString()!.Contains("_RESOURCE_", StringComparison.Ordinal)
                && !k.GetProperty("key").GetString()!.EndsWith("_LENGTH", StringComparison.Ordinal))
            .Select(k => k.GetProperty("value").GetInt32()).ToList();
        Assert.NotEmpty(slots);
        return slots;
    }
}
