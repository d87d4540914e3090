/*
 * Drives the settings screen through its real menus, buttons and file drops, then checks the fake
 * display, store, files and log behind it. Most tests begin with OpenSettings, which enters the
 * main scene under an account name; that name also prefixes the account's keys in the store, which
 * is why tests look for keys beginning with it. Actions that replace or delete a save ask first,
 * so those tests go through a confirmation window and then run frames for the answer to take
 * effect. Where an action leads back to the start scene, the errors expected there without a
 * server are announced before the frames that raise them.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

public class SettingsScreenTests
{
    private readonly TestWorld _w = new("");

    private SceneDriver Scene => _w.Scene;

    private void OpenSettings(string account = "道友")
    {
        Scene.OpenAppStart().EnterMainScene(account);
        TestErrors.Expect(TestWorld.NoServerTime);
        Scene.Click("Tab 设置");
        Assert.True(Scene.Find("Settings Screen").ActiveInHierarchy);
    }

    /// <summary>
    /// Picks an entry as a player does: the first click opens the list, and only then is the
    /// entry's rectangle clicked. The extra frame lets the choice take effect before the caller
    /// checks it.
    /// </summary>
    private void Choose(string menu, int entry)
    {
        var drop = Scene.Get<Dropdown>(menu);
        Scene.Click(menu);
        Assert.True(drop.IsOpen);
        _w.World.Ui.ClickAt(drop.OptionRect(entry).Center);
        Scene.Frames(1);
    }

    [Fact]
    public void The_graphics_menus_change_hdr_and_the_window_size_at_once()
    {
        OpenSettings();
        // The menu starts on entry 1, HDR on, so choosing entry 0 is a real change. Both the
        // display and QualityManager must follow it.
        Assert.Equal(1, Scene.Get<Dropdown>("HDR Menu").Value);
        Choose("HDR Menu", 0);
        Assert.False(_w.Display.Hdr);
        Assert.False(QualityManager.HDR);

        Choose("Size Menu", 2);
        Assert.Equal((1280, 720, true), (_w.Display.Width, _w.Display.Height, _w.Display.FullScreen));
        Choose("Size Menu", 4);
        Assert.Equal((800, 600), (_w.Display.Width, _w.Display.Height));
        Assert.Contains("版本 V 0.1", Scene.TextOf("Settings Screen/Version"), StringComparison.Ordinal);
        Assert.Contains("道友", Scene.TextOf("Account Line"), StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_all_data_asks_on_a_red_button_then_returns_to_app_start_with_a_fresh_store_and_says_so()
    {
        OpenSettings();
        Scene.Click("Delete All Data");
        Assert.Contains("删除本机的全部数据", SceneDriver.Warning, StringComparison.Ordinal);
        Assert.Equal((BE_ConfirmDeleteAllSaveData.Act, Palette.Vermilion), WarningWindow.self!.ConfirmLook);
        Assert.True(_w.Store.Count > 0);
        // Cancel is tried first, to show that the question alone deletes nothing.
        Scene.Click("Warning Window/Cancel");
        Assert.True(_w.Store.Count > 0);

        Scene.Click("Delete All Data");
        Scene.Click("Warning Window/Confirm");
        // Loading the start scene raises these errors when there is no server, so they are
        // announced before the frames that load it.
        TestErrors.Expect(TestWorld.NoServerIdentity, TestWorld.NoServerCheck);
        Scene.Frames(2);
        Assert.Equal(GameScenes.FirstScene, _w.World.Scenes.ActiveScene.Name);
        Assert.Equal("", Account.Name);
        // What App Start writes on a first start (the device identity request) is all the store may hold.
        Assert.DoesNotContain(_w.Store.Values.Keys, k => k.StartsWith("道友", StringComparison.Ordinal));
        Assert.True(Scene.Find("Login/Start Notice").ActiveInHierarchy);
        Assert.Equal(BE_ConfirmDeleteAllSaveData.DoneNotice, Scene.TextOf("Login/Start Notice"));

        // The notice is said once: it goes when the login panel is shown again, and a later start screen has none.
        // (Without a server the start screen's own warning about the guest account is over it first.)
        Scene.CloseWarning();
        Scene.Click("To Register");
        Scene.Click("To Login");
        Assert.False(Scene.Find("Login/Start Notice").ActiveSelf);
        _w.World.Scenes.LoadSceneNow(GameScenes.FirstScene);
        Scene.Frames(2);
        Assert.False(Scene.Find("Login/Start Notice").ActiveSelf);
    }

    [Fact]
    public void Quitting_asks_on_a_red_button_and_an_ordinary_question_after_it_is_green_again()
    {
        OpenSettings();
        Scene.Click("Quit Game");
        Assert.False(_w.World.QuitRequested);
        Assert.Equal(BE_ConfirmQuitGame.Question, SceneDriver.Warning);
        Assert.Equal((BE_ConfirmQuitGame.Act, Palette.Vermilion), WarningWindow.self!.ConfirmLook);
        Scene.Click("Warning Window/Cancel");
        Assert.False(_w.World.QuitRequested);

        // Opened without a look of its own, the shared window must fall back to its plain caption
        // and green, not keep the red of the question before.
        WarningWindow.self.OpenWindow("导入这份存档吗？", () => { });
        Assert.Equal(("确定", Palette.Jade), WarningWindow.self.ConfirmLook);
        Scene.Click("Warning Window/Cancel");

        Scene.Click("Quit Game");
        Scene.Click("Warning Window/Confirm");
        Assert.True(_w.World.QuitRequested);
        Assert.Contains("the player quit from the settings screen", _w.Log.InfoLines);
    }

    [Fact]
    public void Log_out_records_the_departure_and_returns_to_app_start()
    {
        OpenSettings();
        Scene.Click("Log Out");
        TestErrors.Expect(TestWorld.ClockOnDevice);
        Scene.Frames(1);
        Assert.Equal(GameScenes.FirstScene, _w.World.Scenes.ActiveScene.Name);
        Assert.Equal("", Account.Name);
        // The default "0" stands for a missing key, so this passes only if a departure time was
        // really written. The key is spelled out with the account name because logging out has
        // already cleared Account.Name.
        Assert.NotEqual("0", _w.Store.GetString("道友_SYSTEM_OFFLINETIME", "0"));
    }

    [Fact]
    public void A_save_exported_then_dropped_on_the_window_is_imported_after_the_player_confirms()
    {
        OpenSettings();
        // The file is written with 77 gold; the 1000 added after the export exist only in the
        // running game. The import must bring the amount back from 1077 to 77.
        PlayerManager.resourceData.AddGoldResource(77);
        Scene.Click("Export Save");
        // Exporting leaves the file's path on the clipboard, and the same path is dropped on the
        // window below.
        var path = _w.Display.Clipboard;
        Assert.Contains(path, SceneDriver.Warning, StringComparison.Ordinal);
        Scene.CloseWarning();
        PlayerManager.resourceData.AddGoldResource(1000);

        _w.Display.Drop(path);
        Scene.Frames(1);
        // The save here and the file side by side, what differs marked: here the 金石 (1077 now, 77 in the file).
        Assert.Contains("替换账号 道友", Scene.TextOf("Save Compare Window/Intro"), StringComparison.Ordinal);
        // Rows are numbered, not named, so the gold's row is found by its label and stays right if
        // rows are added or moved.
        var row = SaveSummary.Labels.ToList().IndexOf("金石");
        Assert.Equal(("1077", "77"), (Scene.TextOf("Save Compare Window/Left Column/Value " + row), Scene.TextOf("Save Compare Window/Right Column/Value " + row)));
        Assert.Equal(UiKit.Vermilion, Scene.Get<Text>("Save Compare Window/Right Column/Value " + row).Color);
        // Row 0 is the same on both sides and must keep the plain ink colour, which shows that
        // only differing rows are marked.
        Assert.Equal(UiKit.Ink, Scene.Get<Text>("Save Compare Window/Right Column/Value 0").Color);
        Assert.Equal("导入", Scene.TextOf("Save Compare Window/Choose Right/Caption"));
        Scene.Click("Save Compare Window/Choose Right");
        Scene.Run(1.0);

        Assert.Equal(GameScenes.MainScene, _w.World.Scenes.ActiveScene.Name);
        Assert.Equal(77, PlayerManager.resourceData.GetStore(ResourceType.BaseResource)!.GetValue(ResourceData.ResourceBase.MoneySlot));
        Assert.StartsWith("存档已导入", SceneDriver.Warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_backup_list_restores_a_day_after_a_confirmation()
    {
        OpenSettings();
        SaveBackups.WriteToday();
        Scene.Click("Show Backups");
        Assert.True(Scene.Find("Backup List").ActiveInHierarchy);
        Assert.Equal("恢复 2026-12-17 的备份", Scene.TextOf("Backup 0/Caption"));
        // One backup was written, so one row is shown and the next stays hidden.
        Assert.False(Scene.Find("Backup 1").ActiveSelf);
        Scene.Click("Backup 0");
        Assert.Equal(SettingsMenu.RestoreTitle, SaveCompareWindow.self!.Shown!.Title);
        Scene.Click("Save Compare Window/Choose Right");
        // Unlike an import, which ends in the main scene, a restore leads back to the start scene
        // and meets its errors without a server.
        TestErrors.Expect(TestWorld.NoServerIdentity, TestWorld.NoServerCheck);
        Scene.Frames(2);
        Assert.Equal(GameScenes.FirstScene, _w.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_damaged_backup_is_refused_at_once_in_a_window_that_stays()
    {
        OpenSettings();
        var path = _w.Files.PathOf(SaveBackups.Folder, SaveBackups.WriteToday()!);
        var text = _w.Files.Read(path, out _)!;
        // Half of the text is kept, so the file still exists and can be read but is no longer a
        // whole backup.
        _w.Files.Put(path, text[..(text.Length / 2)]);
        // This key is written after the backup. If it is still there at the end, the refused
        // restore did not touch the current save.
        _w.Store.SetInt("道友_AFTER_BACKUP", 1);

        Scene.Click("Show Backups");
        Scene.Click("Backup 0");
        Scene.Frames(3);

        // Told before any question: nothing is asked that cannot be done.
        Assert.Contains("损坏", SceneDriver.Warning, StringComparison.Ordinal);
        // With no confirm button the window can only be closed, so the player has no way to go on
        // with the damaged file.
        Assert.False(Scene.Find("Warning Window/Confirm").ActiveInHierarchy);
        Scene.CloseWarning();
        Assert.Equal(GameScenes.MainScene, _w.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, _w.Store.GetInt("道友_AFTER_BACKUP"));
    }

    /// <summary>
    /// In each row the file is still good when the question opens, and the fault comes only
    /// afterwards. A damaged file must be noticed on a second reading; a refused write must stop
    /// the action because the current save cannot be set aside before it is replaced.
    /// </summary>
    [Theory]
    [InlineData("restore", "damaged meanwhile", "损坏")]
    [InlineData("restore", "disk refuses the copy", "当前存档无法备份")]
    [InlineData("import", "disk refuses the copy", "当前存档无法另存")]
    public void A_refusal_after_the_player_confirmed_stays_on_screen_and_changes_nothing(string action, string fault, string message)
    {
        OpenSettings();
        string? backup = null;
        if (action == "restore")
        {
            backup = _w.Files.PathOf(SaveBackups.Folder, SaveBackups.WriteToday()!);
            Scene.Click("Show Backups");
            Scene.Click("Backup 0");
        }
        else
        {
            Scene.Click("Export Save");
            Scene.CloseWarning();
            _w.Display.Drop(_w.Display.Clipboard);
            Scene.Frames(1);
        }
        // Set after the backup or export was made, so the file lacks it: a restore or import that
        // went through, even in part, could lose it.
        _w.Store.SetInt("道友_ONLY_HERE", 1);
        // What goes wrong between the question and the player's answer.
        if (fault == "damaged meanwhile") _w.Files.Put(backup!, "{");
        else _w.Files.WriteError = "磁盘已满";

        Scene.Click("Save Compare Window/Choose Right");
        Scene.Frames(3);

        Assert.Contains(message, SceneDriver.Warning, StringComparison.Ordinal);
        Scene.CloseWarning();
        Assert.Equal(GameScenes.MainScene, _w.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, _w.Store.GetInt("道友_ONLY_HERE"));
    }

    [Fact]
    public void The_statistics_count_fights_time_and_resources_of_the_account()
    {
        OpenSettings();
        PlayerManager.resourceData.AddGoldResource(30);
        // The amounts are listed by slot, so the 10 in the fourth place is taken from the gold, as
        // the check of what was spent confirms.
        PlayerManager.resourceData.ReduceResource(ResourceType.BaseResource, [0, 0, 0, 10]);
        Scene.Run(70);
        Scene.Click("Open Statistics");
        Assert.True(Scene.Find("Statistics Screen").ActiveInHierarchy);
        Assert.False(Scene.Find("Settings Screen").ActiveInHierarchy);

        // The 70 seconds are counted in frames, so a little more is allowed. In the summary they
        // are rounded down to 0 hours 1 minute.
        Assert.InRange(GameStatistics.PlaySeconds, 70, 72);
        Assert.True(GameStatistics.Wins + GameStatistics.Losses > 0, "no fight was counted in 70 s");
        // Only a lower bound, since fights may add gold of their own during the run; what was
        // spent has no other source here and must be exact.
        Assert.True(GameStatistics.Gained(ResourceType.BaseResource, ResourceData.ResourceBase.MoneySlot) >= 30);
        Assert.Equal(10, GameStatistics.Spent(ResourceType.BaseResource, ResourceData.ResourceBase.MoneySlot));
        var summary = Scene.TextOf("Statistics Summary");
        Assert.Contains("游戏时长：0 小时 1 分", summary, StringComparison.Ordinal);
        Assert.Contains($"胜 {GameStatistics.Wins} 场", summary, StringComparison.Ordinal);
        Assert.StartsWith("道友_STATS", GameStatistics.path_wins, StringComparison.Ordinal);
    }

    [Fact]
    public void The_developer_panel_is_built_only_with_the_debug_switch_and_speeds_the_game_up()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        Assert.Null(Scene.TryFind("Debug Layer"));

        // The switch is read while the main scene is being built, so setting it changes nothing
        // until the scene is loaded again.
        GameInfo.Debug = true;
        _w.World.Scenes.LoadSceneNow(GameScenes.MainScene);
        Scene.Run(0.25);
        Scene.Click("Debug Toggle");
        Scene.Click("Debug Speed 20");
        Scene.Frames(1);
        // One button has to raise both the engine's time scale and the fight speed; checking only
        // one would miss the other falling behind.
        Assert.Equal(20f, _w.World.Time.TimeScale);
        Assert.Equal(20f, MainGameManager.FightSpeedScale);
        Assert.Contains("时间 ×20", Scene.TextOf("Debug View"), StringComparison.Ordinal);
        var gold = PlayerManager.resourceData.GetStore(ResourceType.BaseResource)!.GetValue(ResourceData.ResourceBase.MoneySlot);
        Scene.Click("Debug Add Resources");
        Assert.Equal(gold + 1000, PlayerManager.resourceData.GetStore(ResourceType.BaseResource)!.GetValue(ResourceData.ResourceBase.MoneySlot));
        var pets = PlayerManager.homeData.demonpet.GetPetLength();
        Scene.Click("Debug Add Demon Pet");
        Assert.Equal(pets + 1, PlayerManager.homeData.demonpet.GetPetLength());
        Assert.Equal(1, PlayerManager.homeData.demonpet.GetPetLevel(0, PlayerManager.homeData.demonpet.GetPetLength() - 1));
    }
}
